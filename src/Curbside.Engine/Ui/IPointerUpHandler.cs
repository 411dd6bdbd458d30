/*
 * Receives pointer release, with the press's start in e.PressPosition.
 */
namespace Curbside.Engine;

public interface IPointerUpHandler { void OnPointerUp(PointerEventData e); }
