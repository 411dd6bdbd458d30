/*
 * Receives pointer exit; read e during the call, before its refill.
 */
namespace Curbside.Engine;

public interface IPointerExitHandler { void OnPointerExit(PointerEventData e); }
