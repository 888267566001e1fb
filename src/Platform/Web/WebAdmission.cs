namespace SwampBite.Platform;

/// <summary>Whether an address may be asked for: the one gate every outside request passes.</summary>
public enum WebAdmission
{
    Admitted,
    NoAddress,
    NotWeb,
    Offline,
}
