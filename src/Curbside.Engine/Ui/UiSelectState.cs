/*
 * Result of a control's state check, where Disabled outranks Pressed, then Highlighted.
 */
namespace Curbside.Engine;

public enum UiSelectState { Normal, Highlighted, Pressed, Disabled }
