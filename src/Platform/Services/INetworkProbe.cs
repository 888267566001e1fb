namespace SwampBite.Platform;

/// <summary>Tells whether the machine has a network up. Read every frame, so it must be cheap.</summary>
public interface INetworkProbe
{
    bool IsReachable { get; }
}
