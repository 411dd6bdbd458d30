using Curbside.Engine;

namespace Curbside.Game;

/// <summary>One layer of plates of a screw board.</summary>
public sealed class PlateLayer : Component
{
    /// <summary>Open: its passengers show and may board; the board opens layers as the ones above clear.</summary>
    public bool IsOpen { get; internal set; }
    public ScrewPlate[] Plates { get; private set; } = Array.Empty<ScrewPlate>();
    public Guest[] Passengers { get; private set; } = Array.Empty<Guest>();
    private int sortId;
    private bool started;
    private static readonly List<Guest> found = new();

    /// <summary>Drawing order of the layer; a higher value is a higher layer.</summary>
    public int SortOrder
    {
        get { EnsureStarted(); return sortId; }
        set { sortId = value; started = true; }
    }

    protected override void Awake() => EnsureStarted();

    /// <summary>Draws this open layer's plates as lying under the other open layer, or on top.</summary>
    public void ShowAsLower(bool lower)
    {
        EnsureStarted();
        foreach (var p in Plates) p.ShowAsLower(lower);
    }

    private void EnsureStarted()
    {
        if (started) return;
        started = true;
        Plates = GameObject.GetComponentsInChildren<ScrewPlate>(true).ToArray();
        sortId = GetComponent<SortingGroup>()?.SortingOrder ?? 0;
    }

    public void ForgetPassengers() => Passengers = Array.Empty<Guest>();

    public void Refresh()
    {
        EnsureStarted();
        if (Passengers.Length == 0)
        {
            found.Clear();
            GameObject.GetComponentsInChildren(false, found);
            Passengers = found.ToArray();
            found.Clear();
        }
        if (IsOpen)
        {
            foreach (var p in Plates) p.ShowOriginalColor();
            foreach (var g in Passengers) g.GameObject.SetActive(true);
        }
        else
        {
            foreach (var p in Plates) p.ShowGray();
            foreach (var g in Passengers)
            {
                g.IsUncovered = false;
                g.GameObject.SetActive(false);
            }
        }
    }

    public bool IsCleared()
    {
        foreach (var g in Passengers)
            if (g.WaitingPosition != null && g.WaitingPosition.ActiveSelf) return false;
        return true;
    }
}
