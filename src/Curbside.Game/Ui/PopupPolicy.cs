namespace Curbside.Game;

/// <summary>The policy page; its text is part of its template.</summary>
public sealed class PopupPolicy : PopupBase
{
}
