/*
 * Names the progress curves that ScaleTweener.Step chooses between; values other than SineInOut
 * run straight.
 */
namespace SwampBite.Game;

public enum TweenEase
{
    Linear,
    SineInOut,
}
