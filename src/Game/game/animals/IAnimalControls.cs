namespace SwampBite.Game;

/// <summary>
/// The keyboard and mouse the animal controller and its orbit camera read: the fire button, letter
/// keys, the vertical and horizontal axes (-1..1) and the mouse's movement, wheel and left button.
/// </summary>
public interface IAnimalControls
{
    bool Fire1Pressed { get; }

    bool LetterPressed(char letter);

    float Vertical { get; }

    float Horizontal { get; }

    float MouseX { get; }

    float MouseY { get; }

    float MouseScroll { get; }

    bool LeftMouseHeld { get; }
}
