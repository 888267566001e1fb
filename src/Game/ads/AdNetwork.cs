namespace SwampBite.Game;

/// <summary>The ad networks by their rotation index.</summary>
public enum AdNetwork
{
    AdMob = 0,
    AppLovin = 1,
    IronSource = 2,
    Nimbus = 3,
}
