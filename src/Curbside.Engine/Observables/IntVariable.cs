namespace Curbside.Engine;

public sealed class IntVariable : Observable<int>
{
    public IntVariable(string name, int initial = 0) : base(name, initial) { }
    /// <summary>Value + n, stopping at the ends of int rather than wrapping round.</summary>
    public void Add(int n)
    {
        var sum = (long)Value + n;
        Value = sum > int.MaxValue ? int.MaxValue : sum < int.MinValue ? int.MinValue : (int)sum;
    }
}
