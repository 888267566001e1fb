/*
 * Gives tests settable animal controls in place of real input; values hold until the test changes
 * them.
 */
namespace SwampBite.Game.Tests.Npc;

internal sealed class FakeControls : IAnimalControls
{
    public bool Fire1Pressed { get; set; }

    public char Letter { get; set; }

    public float Vertical { get; set; }

    public float Horizontal { get; set; }

    public float MouseX { get; set; }

    public float MouseY { get; set; }

    public float MouseScroll { get; set; }

    public bool LeftMouseHeld { get; set; }

    /// <summary>
    /// Matches one exact character, so case matters.
    /// </summary>
    public bool LetterPressed(char letter) => letter == Letter;
}
