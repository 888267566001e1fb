/*
 * Names three horizontal placements for text, with Left as the default value.
 */
namespace SwampBite.Platform;

public enum TextAlign
{
    Left,
    Center,
    Right,
}
