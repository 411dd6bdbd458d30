/*
 * Names the stages of initialisation; a field left unset reads NotInitialized.
 */
namespace Curbside.Sdk;

public enum InitializationStatus
{
    NotInitialized = 0,
    Initializing = 1,
    Initialized = 2,
}
