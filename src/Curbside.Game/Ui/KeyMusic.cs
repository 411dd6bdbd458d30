using Curbside.Engine;

namespace Curbside.Game;

public enum KeyMusic { None = -1, Ingame = 0 }
