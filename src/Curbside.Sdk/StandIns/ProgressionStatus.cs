/*
 * Labels a progression event; Start is zero, so it is also the default value.
 */
namespace Curbside.Sdk.StandIns;

public enum ProgressionStatus { Start, Complete, Fail }
