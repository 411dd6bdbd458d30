/*
 * Receives pointer presses; copy values to keep, since e is refilled.
 */
namespace Curbside.Engine;

public interface IPointerDownHandler { void OnPointerDown(PointerEventData e); }
