/*
 * Names the way the value grows, starting from the minimum's end.
 */
namespace Curbside.Engine;

public enum UiSliderDirection { LeftToRight, RightToLeft, BottomToTop, TopToBottom }
