/*
 * Spends one from stock, then has GuestManager sort the guests.
 */
namespace Curbside.Game;

public sealed class BoosterSortingGuest : BoosterBase
{
    public override void Use()
    {
        base.Use();
        GuestManager.Instance?.SortingGuest();
    }
}
