namespace SwampBite.Game;

/// <summary>The two kinds of full-screen ad a rotation asks for.</summary>
public enum AdKind
{
    Interstitial,
    Rewarded,
}
