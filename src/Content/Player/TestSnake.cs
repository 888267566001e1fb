using SwampBite.Game;
using SwampBite.Platform;

namespace SwampBite.Content.Player;

/// <summary>A snake of the test level: bitten, it goes on its next frame.</summary>
public sealed class TestSnake : Behaviour, ISnakeVictim
{
    public bool SnakeDied { get; set; }

    protected override void OnFrame()
    {
        if (SnakeDied)
        {
            Destroy(Owner);
            Enabled = false;
        }
    }
}
