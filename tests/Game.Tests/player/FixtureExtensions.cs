/*
 * Runs an action on a value and returns that value.
 */
namespace HarrowRidge.Game.Tests;

internal static class FixtureExtensions
{
    public static T Also<T>(this T value, Action<T> action) { action(value); return value; }
}
