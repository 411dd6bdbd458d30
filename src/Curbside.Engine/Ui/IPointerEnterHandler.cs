/*
 * Receives pointer entry through a PointerEventData instance that later events reuse.
 */
namespace Curbside.Engine;

public interface IPointerEnterHandler { void OnPointerEnter(PointerEventData e); }
