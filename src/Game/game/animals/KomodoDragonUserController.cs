/*
 * Polls the shared animal controls and passes them on to the character driver. Key actions are
 * read once a frame in OnFrame, while the axes are read in OnPhysicsStep, where Move may add
 * forces to the body. Both rely on the references taken on the first frame.
 */
using SwampBite.Platform;

namespace SwampBite.Game;

/// <summary>Drives the animal on its own object from the keyboard: actions by key, movement from the axes every physics step.</summary>
public sealed class KomodoDragonUserController : Behaviour
{
    public KomodoDragonCharacter komodoDragonCharacter = null!;

    private IAnimalControls controls = null!;

    protected override void OnFirstFrame()
    {
        controls = PlatformAnimalControls.Of(Engine);
        Parts.Take(this, out komodoDragonCharacter);
    }

    protected override void OnFrame()
    {
        if (controls.Fire1Pressed)
        {
            komodoDragonCharacter.Attack();
        }
        if (controls.LetterPressed('H'))
        {
            komodoDragonCharacter.Hit();
        }
        if (controls.LetterPressed('E'))
        {
            komodoDragonCharacter.Eat();
        }
        if (controls.LetterPressed('K'))
        {
            komodoDragonCharacter.Death();
        }
        if (controls.LetterPressed('R'))
        {
            komodoDragonCharacter.Rebirth();
        }
        if (controls.LetterPressed('I'))
        {
            komodoDragonCharacter.SwimStart();
        }
        if (controls.LetterPressed('M'))
        {
            komodoDragonCharacter.SwimEnd();
        }
    }

    protected override void OnPhysicsStep()
    {
        // A physics step can come before the first frame has set the controls.
        if (controls is null)
        {
            return;
        }
        float v = controls.Vertical;
        // The vertical axis serves as both forward and up speed, so while swimming the same input
        // that drives the Forward parameter also lifts or sinks the animal.
        komodoDragonCharacter.Move(v, controls.Horizontal, v);
    }
}
