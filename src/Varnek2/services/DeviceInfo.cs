using System.Runtime.InteropServices;

namespace Varnek2;

/// <summary>What the device says of itself: its type, model and the name its user gave it.</summary>
public static class DeviceInfo
{
    /// <summary>The device type on a desktop computer.</summary>
    public const string TYPE = "Desktop";

    /// <summary>Type, model and user-given name joined by "_", as the backend stores them.</summary>
    public static string Name() => TYPE + "_" + Model() + "_" + Environment.MachineName;

    /// <summary>The computer's model (from the firmware's tables on Linux), else the operating system.</summary>
    public static string Model()
    {
        if (OperatingSystem.IsLinux())
        {
            var product = ReadLine("/sys/devices/virtual/dmi/id/product_name");
            var vendor = ReadLine("/sys/devices/virtual/dmi/id/sys_vendor");
            var model = string.Join(" ", new[] { vendor, product }.Where(s => !string.IsNullOrWhiteSpace(s)));
            if (model.Length > 0) return model;
        }
        return RuntimeInformation.OSDescription;
    }

    private static string? ReadLine(string path)
    {
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists || info.Length > 4096) return null;
            return File.ReadAllText(path).Trim();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }
}
