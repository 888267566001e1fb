namespace SwampBite.Content.Levels;

/// <summary>
/// The numbers of one level: its kill goal, the size of its shore and water, and how many of each
/// character it holds. Land lies north of the shore line (z from 0 to <see cref="LandDepth"/>),
/// water south of it; the crocodile starts in the water facing the shore.
/// </summary>
public sealed record LevelPlan(
    int LevelNo,
    int Goal,
    float LandWidth,
    float LandDepth,
    float WaterDepth,
    int Walkers,
    int Idlers,
    int Boats,
    int Shooters,
    int Snakes,
    int PatrolPoints,
    int Ducks,
    int Herons)
{
    /// <summary>People that count toward the goal: every civilian, boat rider and shooter.</summary>
    public int Victims => Walkers + Idlers + Boats + Shooters;
}
