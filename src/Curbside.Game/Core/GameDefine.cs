namespace Curbside.Game;

public static class GameDefine
{
    public const int DefaultCoin = 100;

    public const float CoinPerGuest = 2.5f;
    public const float CoinPerGuestHard = 4.0f;
    public const float CoinPerGuestHard2 = 5.0f;
    public const float CoinPerGuestHard3 = 7.0f;

    /// <summary>Number of colours that cars and passengers can have (None excluded).</summary>
    public const int ColorCount = 11;
}
