/*
 * Chooses the axis or sweep of a UiImage's partial fill.
 */
namespace Curbside.Engine;

public enum UiFillMethod { Horizontal, Vertical, Radial }
