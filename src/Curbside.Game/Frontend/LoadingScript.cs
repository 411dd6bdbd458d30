using System.Collections;
using Curbside.Engine;

namespace Curbside.Game;

/// <summary>A fill bar for a loading screen; its stepping routine is there for screens that want it.</summary>
public sealed class LoadingScript : Component
{
    public UiImage? FillBar;
    public float Counter;

    protected override void OnEnable() => Counter = 0;

    protected override void Update()
    {
        if (FillBar != null) FillBar.FillAmount = Counter / 100f;
    }

    public IEnumerator Step()
    {
        while (true)
        {
            yield return new WaitSeconds(0.01f);
            Counter += 1;
            if (Counter >= 99)
            {
                if (FillBar != null) FillBar.FillAmount = 0;
                GameObject.SetActive(false);
                yield break;
            }
        }
    }
}
