using System.Collections;
using Curbside.Engine;

namespace Curbside.Game;

/// <summary>
/// A level's waiting area: waiting positions on plates stacked in layers. Two layers are open at a
/// time, the one beneath is greyed, deeper ones hidden; a cleared open layer lets the next one up.
/// </summary>
public sealed class ScrewBoard : Component
{
    public const float FirstClearCheckDelay = 0.5f;
    public const float ClearCheckInterval = 0.3f;

    /// <summary>The waiting positions in line order.</summary>
    public List<Transform> WaitingPositions { get; } = new();
    /// <summary>The layers bottom up, as built.</summary>
    public PlateLayer[] AllLayers { get; private set; } = Array.Empty<PlateLayer>();
    public List<PlateLayer> LayersTopDown { get; } = new();
    /// <summary>The two open layers and the greyed one under them, top first.</summary>
    public List<PlateLayer> CurrentLayers { get; } = new();
    public int NextLayerIndex { get; private set; }

    private Routine? startRoutine;
    private Routine? clearTest;

    /// <summary>The builder's one call: the layers bottom up and the waiting positions in line order.</summary>
    internal void SetUp(PlateLayer[] layers, IEnumerable<Transform> line)
    {
        AllLayers = layers;
        WaitingPositions.AddRange(line);
    }

    public void SetUpLayers()
    {
        StopRoutine(startRoutine);
        startRoutine = StartRoutine(LevelDataSet());
    }

    private IEnumerator LevelDataSet()
    {
        GuestManager.InstanceOrNull?.UncoveredPassengers.Clear();
        LayersTopDown.Clear();
        CurrentLayers.Clear();
        yield return new WaitSeconds(0.1f);
        NextLayerIndex = 3;
        if (AllLayers.Length == 0) AllLayers = GameObject.GetComponentsInChildren<PlateLayer>(true).ToArray();
        foreach (var layer in AllLayers)
        {
            layer.ForgetPassengers();
            layer.GameObject.SetActive(true);
        }
        for (var i = AllLayers.Length - 1; i >= 0; i--) LayersTopDown.Add(AllLayers[i]);
        for (var k = 0; k < LayersTopDown.Count; k++)
        {
            var layer = LayersTopDown[k];
            layer.GameObject.SetActive(k < 3);
            layer.IsOpen = k < 2;
            layer.Refresh();
        }
        for (var k = 0; k < LayersTopDown.Count && k < 3; k++) CurrentLayers.Add(LayersTopDown[k]);
        ShadeOpenLayers();
        StopRoutine(clearTest);
        clearTest = StartRoutine(RepeatClearTest());
        UncoverTopPassengers();
    }

    private IEnumerator RepeatClearTest()
    {
        var wait = new WaitSeconds(FirstClearCheckDelay);
        yield return wait;
        while (true)
        {
            OpenNextLayerIfCleared();
            ShadeOpenLayers();
            yield return wait.Restart(ClearCheckInterval);
        }
    }

    public void OpenNextLayerIfCleared()
    {
        if (CurrentLayers.Count < 2) return;
        if (CurrentLayers[0].IsCleared()) OpenNextLayer(0);
        else if (CurrentLayers[1].IsCleared()) OpenNextLayer(1);
    }

    public void OpenNextLayer(int id)
    {
        if (CurrentLayers.Count < 3) return;
        CurrentLayers.RemoveAt(id);
        var opened = CurrentLayers[1];
        opened.IsOpen = true;
        opened.Refresh();
        if (NextLayerIndex < AllLayers.Length)
        {
            var next = LayersTopDown[NextLayerIndex];
            CurrentLayers.Add(next);
            next.GameObject.SetActive(true);
            next.Refresh();
            NextLayerIndex++;
        }
        ShadeOpenLayers();
        UncoverTopPassengers();
        GuestManager.InstanceOrNull?.CheckLine();
    }

    /// <summary>The lower of the two open layers is drawn a shade darker while the upper one still has
    /// passengers, so the stack reads as layers.</summary>
    private void ShadeOpenLayers()
    {
        var upperStands = CurrentLayers.Count > 0 && !CurrentLayers[0].IsCleared();
        for (var k = 0; k < CurrentLayers.Count; k++)
            if (CurrentLayers[k].IsOpen) CurrentLayers[k].ShowAsLower(k > 0 && upperStands);
    }

    public void UncoverTopPassengers()
    {
        var gm = GuestManager.InstanceOrNull;
        if (gm == null) return;
        gm.UncoveredPassengers.Clear();
        for (var k = 0; k < 2 && k < CurrentLayers.Count; k++)
            foreach (var g in CurrentLayers[k].Passengers)
                if (g != null) gm.UncoveredPassengers.Add(g);
        foreach (var g in gm.UncoveredPassengers)
        {
            g.IsUncovered = true;
            g.RecheckCover();
        }
    }
}
