using SwampBite.Platform;

namespace SwampBite.Game;

/// <summary>One network of <see cref="AdNetworkTable"/>: its rotation index, its name and the adapter behaviour that serves it.</summary>
public sealed record AdNetworkRow(AdNetwork Network, string Name, Type AdapterType, Func<Engine, IAdNetwork?> FindAdapter)
{
    /// <summary>The row of adapter T, found through the engine's single-instance handle of T.</summary>
    public static AdNetworkRow Of<T>(AdNetwork network, string name) where T : Behaviour, IAdNetwork =>
        new(network, name, typeof(T), static engine => engine.Handles.Get<T>());
}
