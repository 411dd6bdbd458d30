namespace Curbside.Levels;

/// <summary>A level the model cannot take, and why.</summary>
public sealed class LevelProblem : Exception
{
    public LevelProblem(string message) : base(message) { }
}
