namespace SwampBite.Game;

/// <summary>A snake: bite resolution only raises <see cref="SnakeDied"/>; the snake dies on its next frame.</summary>
public interface ISnakeVictim
{
    bool SnakeDied { get; set; }
}
