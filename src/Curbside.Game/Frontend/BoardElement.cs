namespace Curbside.Game;

/// <summary>The board's own elements a new player meets for the first time.</summary>
public enum BoardElement { Garage, Bus, Layers }
