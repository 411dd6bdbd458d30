/*
 * Chooses which characters a text field keeps and whether it masks them.
 */
namespace Curbside.Engine;

public enum UiInputContent { Standard, Integer, Password }
