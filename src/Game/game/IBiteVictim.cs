namespace SwampBite.Game;

/// <summary>
/// A person the crocodile can bite (walking and idle civilians, shooters, boat riders): bite
/// resolution calls <see cref="GenerateRagdoll"/>, which leaves the dead body (or the broken boat)
/// and removes the person.
/// </summary>
public interface IBiteVictim
{
    void GenerateRagdoll();
}
