/*
 * Selects how a body moves; the enum's default is Static, while a new Rigidbody2D starts as
 * Dynamic.
 */
namespace Curbside.Engine;

public enum BodyKind { Static, Kinematic, Dynamic }
