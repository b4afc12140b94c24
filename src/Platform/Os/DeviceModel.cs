/*
 * Finds a short, printable model name by asking one source per operating system and tidying the
 * answer. Read picks the source, the private helpers turn the failures they expect into null, and
 * Clean turns blank text into null too. Null therefore means "no answer" throughout, and only Read
 * replaces it with the fallback text.
 */
using System.Diagnostics;
using System.Text;

namespace Platform.Os;

/// <summary>The name of the machine's model, for the feedback mail.</summary>
public static class DeviceModel
{
    public const string FALLBACK = "Unknown device";
    public const int MAX_LENGTH = 64;

    private const string LINUX_DMI_PRODUCT = "/sys/class/dmi/id/product_name";
    private const string LINUX_DEVICE_TREE_MODEL = "/sys/firmware/devicetree/base/model";

    public static string Read()
    {
        string? model = null;
        if (OperatingSystem.IsLinux())
        {
            // Clean runs on each source separately, so a blank product name also leads on to the
            // device tree, not just a missing file.
            model = Clean(ReadFile(LINUX_DMI_PRODUCT)) ?? Clean(ReadFile(LINUX_DEVICE_TREE_MODEL));
        }
        else if (OperatingSystem.IsWindows())
        {
            model = Clean(Microsoft.Win32.Registry.GetValue(@"HKEY_LOCAL_MACHINE\HARDWARE\DESCRIPTION\System\BIOS", "SystemProductName", null) as string);
        }
        else if (OperatingSystem.IsMacOS())
        {
            model = Clean(RunSysctl("hw.model"));
        }

        return model ?? FALLBACK;
    }

    /// <summary>The model from a file such as the firmware's product name, or null when it says nothing.</summary>
    public static string? FromFile(string path) => Clean(ReadFile(path));

    /// <summary>Trims, drops control characters (device-tree names end in NUL) and bounds the length; null when nothing is left.</summary>
    public static string? Clean(string? raw)
    {
        if (raw == null)
        {
            return null;
        }

        var text = new StringBuilder(raw.Length);
        foreach (char c in raw)
        {
            // A space instead of the control character keeps the words on either side apart; Trim
            // then removes those at the ends, so "Board 4\0" gives "Board 4".
            text.Append(char.IsControl(c) ? ' ' : c);
        }

        string cleaned = text.ToString().Trim();
        if (cleaned.Length > MAX_LENGTH)
        {
            // The cut may fall just after a space, hence the second trim; the result can be
            // shorter than 64.
            cleaned = cleaned[..MAX_LENGTH].TrimEnd();
        }

        return cleaned.Length == 0 ? null : cleaned;
    }

    private static string? ReadFile(string path)
    {
        try
        {
            return File.Exists(path) ? File.ReadAllText(path) : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    private static string? RunSysctl(string name)
    {
        try
        {
            // Redirecting the output requires UseShellExecute to be false.
            var start = new ProcessStartInfo("/usr/sbin/sysctl") { RedirectStandardOutput = true, UseShellExecute = false };
            start.ArgumentList.Add("-n");
            start.ArgumentList.Add(name);
            using Process? process = Process.Start(start);
            if (process == null)
            {
                return null;
            }

            // Read before waiting: a child blocked on a full output pipe would never exit.
            string output = process.StandardOutput.ReadToEnd();
            process.WaitForExit();
            return output;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            return null;
        }
    }
}
