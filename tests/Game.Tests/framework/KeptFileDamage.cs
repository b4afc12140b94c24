namespace Game.Tests.Framework;

/// <summary>The ways a file kept between starts goes wrong, done to a file that was kept whole.</summary>
public static class KeptFileDamage
{
    public enum Kind
    {
        OneByteInTheMiddle,
        CutShort,
        Lengthened,
        Emptied,

        /// <summary>Left as it is: read under another build's key.</summary>
        OtherBuild,
        Missing,
    }

    /// <summary>Every kind, for a theory over them.</summary>
    public static TheoryData<Kind> All => [.. Enum.GetValues<Kind>()];

    public static void Apply(string path, Kind damage)
    {
        byte[] file = File.ReadAllBytes(path);
        switch (damage)
        {
            case Kind.OneByteInTheMiddle:
                file[file.Length / 2] ^= 0x10;
                File.WriteAllBytes(path, file);
                break;
            case Kind.CutShort:
                File.WriteAllBytes(path, file[..(file.Length - 100)]);
                break;
            case Kind.Lengthened:
                File.WriteAllBytes(path, [.. file, 0]);
                break;
            case Kind.Emptied:
                File.WriteAllBytes(path, []);
                break;
            case Kind.Missing:
                File.Delete(path);
                break;
        }
    }
}
