using Curbside.Engine;

namespace Curbside.Game;

/// <summary>
/// The passengers' class-wide events, kept per host so that runs side by side (tests, tools) never
/// hear each other's passengers. Reached through the static accessors on <see cref="Guest"/>.
/// </summary>
public sealed class GuestEvents
{
    public event EventHandler? OnReadyToEnterCar;
    /// <summary>A passenger asked for an emoji above it (position, waiting kind).</summary>
    public event Action<Guest, bool>? OnEmojiShown;

    internal void RaiseReadyToEnterCar(Guest guest) => OnReadyToEnterCar?.Invoke(guest, EventArgs.Empty);
    internal void RaiseEmojiShown(Guest guest, bool waiting) => OnEmojiShown?.Invoke(guest, waiting);

    public static GuestEvents Current => GameHost.Current?.Service<GuestEvents>() ?? throw new InvalidOperationException("no game host");
}
