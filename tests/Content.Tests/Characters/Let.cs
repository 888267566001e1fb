/*
 * Lets an action run on any value as a trailing call.
 */
namespace SwampBite.Content.Tests.Characters;

internal static class LetExtensions
{
    public static void Let<T>(this T value, Action<T> action) => action(value);
}
