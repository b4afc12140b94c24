namespace Platform.Backends.Raylib;

/// <summary>
/// The window library's key code for a Windows scan code (with the extended-key bit as 0x100), for
/// the keys the game reads. It goes by the key's place, not its label, as the window library does on
/// Windows, so the queue and the library agree on every layout.
/// </summary>
internal static class Win32KeyCodes
{
    private static readonly int[] KEY_OF_SCAN_CODE = Build();

    /// <summary>The key code, or 0 for a key the game does not read.</summary>
    public static int Of(int scanCode) => scanCode >= 0 && scanCode < KEY_OF_SCAN_CODE.Length ? KEY_OF_SCAN_CODE[scanCode] : 0;

    private static int[] Build()
    {
        var keys = new int[0x200];
        ReadOnlySpan<int> digits = stackalloc int[] { 0x00B, 0x002, 0x003, 0x004, 0x005, 0x006, 0x007, 0x008, 0x009, 0x00A };
        for (int d = 0; d < 10; d++)
        {
            keys[digits[d]] = '0' + d;
        }

        ReadOnlySpan<int> letters = stackalloc int[]
        {
            0x01E, 0x030, 0x02E, 0x020, 0x012, 0x021, 0x022, 0x023, 0x017, 0x024, 0x025, 0x026, 0x032,
            0x031, 0x018, 0x019, 0x010, 0x013, 0x01F, 0x014, 0x016, 0x02F, 0x011, 0x02D, 0x015, 0x02C,
        };
        for (int l = 0; l < 26; l++)
        {
            keys[letters[l]] = 'A' + l;
        }

        for (int f = 0; f < 10; f++)
        {
            keys[0x03B + f] = 290 + f;
        }

        keys[0x057] = 300;
        keys[0x058] = 301;
        keys[0x039] = 32;
        keys[0x029] = 96;
        keys[0x001] = 256;
        keys[0x01C] = 257;
        keys[0x00F] = 258;
        keys[0x00E] = 259;
        keys[0x153] = 261;
        keys[0x14D] = 262;
        keys[0x14B] = 263;
        keys[0x150] = 264;
        keys[0x148] = 265;
        keys[0x149] = 266;
        keys[0x151] = 267;
        keys[0x147] = 268;
        keys[0x14F] = 269;
        keys[0x11C] = 335;
        keys[0x02A] = 340;
        keys[0x01D] = 341;
        keys[0x038] = 342;
        keys[0x036] = 344;
        keys[0x11D] = 345;
        keys[0x138] = 346;
        return keys;
    }
}
