namespace Curbside.Desktop.Looks;

/// <summary>The small shape each colour carries on car roofs and passengers, so the game can be
/// played without telling the colours apart.</summary>
public enum ColorSymbol { Circle, Drop, Triangle, Square, Heart, Star, Diamond, Bolt, Hexagon, Cross, Moon, Wave, Leaf }
