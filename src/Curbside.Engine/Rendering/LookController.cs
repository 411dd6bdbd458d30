/*
 * Keeps floats, bools and triggers in separate collections, so one name can serve in all three;
 * reading a float or bool that was not set gives 0 or false.
 */
namespace Curbside.Engine;

/// <summary>Named float and bool parameters that a look reads to choose its state.</summary>
public sealed class LookController : Component
{
    private readonly Dictionary<string, float> floats = new();
    private readonly Dictionary<string, bool> bools = new();
    private readonly HashSet<string> triggers = new();

    public void SetFloat(string name, float value) => floats[name] = value;
    public float GetFloat(string name) => floats.TryGetValue(name, out var v) ? v : 0f;
    public void SetBool(string name, bool value) => bools[name] = value;
    public bool GetBool(string name) => bools.TryGetValue(name, out var v) && v;
    /// <summary>
    /// A set holds the name, so repeated calls before a ConsumeTrigger still yield a single true.
    /// </summary>
    public void SetTrigger(string name) => triggers.Add(name);
    /// <summary>True once per SetTrigger.</summary>
    public bool ConsumeTrigger(string name) => triggers.Remove(name);
    public IReadOnlyDictionary<string, float> Floats => floats;
    public IReadOnlyDictionary<string, bool> Bools => bools;
}
