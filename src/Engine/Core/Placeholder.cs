/*
 * Declares an empty static class with no state or behaviour.
 */
namespace TankGame.Engine.Core;

internal static class Placeholder { }
