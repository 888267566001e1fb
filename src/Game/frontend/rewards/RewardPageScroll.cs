namespace SwampBite.Game;

/// <summary>Where the daily-reward list scrolls to show the page that holds the claimable day.</summary>
public static class RewardPageScroll
{
    /// <summary>The scroll value for a page object's name ("Page1" … "Page8"); null for any other name.</summary>
    public static float? ValueFor(string pageName) => pageName switch
    {
        "Page1" => 0f,
        "Page2" => 0.141f,
        "Page3" => 0.279f,
        "Page4" => 0.419f,
        "Page5" => 0.559f,
        "Page6" => 0.698f,
        "Page7" => 0.835f,
        "Page8" => 0.978f,
        _ => null,
    };
}
