namespace Curbside.Desktop.Looks;

/// <summary>The looks the program itself needs: the icons that texts place inline.</summary>
public static class BuiltInLooks
{
    public static void Register(LookRegistry looks)
    {
        looks.Register("icon/coin", new CoinIcon());
        looks.Register("icon/heart", new HeartIcon());
        looks.Register("icon/star", new StarIcon());
    }
}
