namespace Platform.Os;

/// <summary>Hands an already checked address to the system; tests replace it to see what would open.</summary>
public interface IUrlLauncher
{
    bool Launch(string normalizedAddress);
}
