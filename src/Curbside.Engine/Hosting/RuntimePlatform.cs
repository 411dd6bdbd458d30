/*
 * Names the kinds of platform, numbered from Desktop at 0, which is also the default value.
 */
namespace Curbside.Engine;

public enum RuntimePlatform { Desktop, Headless, Android, IPhone }
