/*
 * Lets a component receive clicks, as UiButton does to run OnClick.
 */
namespace Curbside.Engine;

public interface IPointerClickHandler { void OnPointerClick(PointerEventData e); }
