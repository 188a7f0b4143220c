using System.Globalization;
using System.Runtime.InteropServices;

namespace Engine.Platform;

/// <summary>
/// The machine the game runs on. Hardware facts are read once (from /proc and /sys on Linux, the registry or
/// environment on Windows) and fall back to neutral values where the platform does not tell.
/// </summary>
public static class DeviceInfo
{
    /// <summary>The settings key of <see cref="UniqueIdentifier"/>.</summary>
    public const string UniqueIdentifierKey = "engine.device_id";

    static readonly Lazy<string> ModelValue = new(ReadModel);
    static readonly Lazy<int> FrequencyValue = new(ReadFrequencyMHz);
    static readonly Lazy<string> ProcessorTypeValue = new(ReadProcessorType);

    /// <summary>Vendor and product of the machine where known, else "Desktop" and the architecture.</summary>
    public static string Model => ModelValue.Value;

    public static string OperatingSystem => RuntimeInformation.OSDescription;

    /// <summary>Memory available to the process in MB: the physical memory, or a container's limit.</summary>
    public static int SystemMemoryMb => (int)Math.Min(int.MaxValue, GC.GetGCMemoryInfo().TotalAvailableMemoryBytes / (1024 * 1024));

    public static int ProcessorCount => Environment.ProcessorCount;

    /// <summary>The processor's highest clock in MHz, or 0 when the platform does not tell.</summary>
    public static int ProcessorFrequencyMHz => FrequencyValue.Value;

    public static string ProcessorType => ProcessorTypeValue.Value;

    /// <summary>Reads the hardware facts on a worker thread, so the first to ask for them finds them read.</summary>
    public static void ReadAhead() => Task.Run(static () =>
    {
        _ = ModelValue.Value;
        _ = FrequencyValue.Value;
        _ = ProcessorTypeValue.Value;
        _ = RuntimeInformation.OSDescription;
    });

    /// <summary>A random id made on first use and kept in the settings, so it is the same on every run of this installation.</summary>
    public static string UniqueIdentifier
    {
        get
        {
            string id = PersistentSettings.GetString(UniqueIdentifierKey);
            if (id.Length > 0)
                return id;
            id = Guid.NewGuid().ToString("N");
            PersistentSettings.SetString(UniqueIdentifierKey, id);
            return id;
        }
    }

    static string ReadModel()
    {
        if (System.OperatingSystem.IsLinux())
        {
            string vendor = ReadFirstLine("/sys/devices/virtual/dmi/id/sys_vendor");
            string product = ReadFirstLine("/sys/devices/virtual/dmi/id/product_name");
            string model = product.StartsWith(vendor, StringComparison.OrdinalIgnoreCase) ? product : $"{vendor} {product}".Trim();
            if (model.Length > 0)
                return model;
        }
        return "Desktop " + RuntimeInformation.OSArchitecture;
    }

    static int ReadFrequencyMHz()
    {
        if (System.OperatingSystem.IsLinux())
        {
            // cpufreq gives the maximum in kHz; inside VMs it is often missing, so fall back to cpuinfo.
            if (int.TryParse(ReadFirstLine("/sys/devices/system/cpu/cpu0/cpufreq/cpuinfo_max_freq"), NumberStyles.Integer, CultureInfo.InvariantCulture, out int khz) && khz > 0)
                return khz / 1000;
            string mhz = CpuInfoField("cpu MHz");
            if (double.TryParse(mhz, NumberStyles.Float, CultureInfo.InvariantCulture, out double value) && value > 0)
                return (int)Math.Round(value);
        }
        else if (System.OperatingSystem.IsWindows())
        {
            object? mhz = Microsoft.Win32.Registry.GetValue(@"HKEY_LOCAL_MACHINE\HARDWARE\DESCRIPTION\System\CentralProcessor\0", "~MHz", null);
            if (mhz is int value)
                return value;
        }
        return 0;
    }

    static string ReadProcessorType()
    {
        if (System.OperatingSystem.IsLinux())
        {
            string name = CpuInfoField("model name");
            if (name.Length == 0)
                name = CpuInfoField("Model");
            if (name.Length > 0)
                return name;
        }
        else if (System.OperatingSystem.IsWindows())
        {
            string? id = Environment.GetEnvironmentVariable("PROCESSOR_IDENTIFIER");
            if (!string.IsNullOrWhiteSpace(id))
                return id.Trim();
        }
        return RuntimeInformation.ProcessArchitecture.ToString();
    }

    static string CpuInfoField(string field)
    {
        try
        {
            foreach (string line in File.ReadLines("/proc/cpuinfo"))
            {
                int colon = line.IndexOf(':');
                if (colon > 0 && line.AsSpan(0, colon).Trim().Equals(field, StringComparison.Ordinal))
                    return line[(colon + 1)..].Trim();
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
        return "";
    }

    static string ReadFirstLine(string path)
    {
        try
        {
            return File.Exists(path) ? (File.ReadLines(path).FirstOrDefault() ?? "").Trim() : "";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return "";
        }
    }
}
