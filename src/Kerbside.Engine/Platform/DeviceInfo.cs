using System.Reflection;

namespace Kerbside.Engine.Platform;

/// <summary>Facts about the machine and the application, read once at start.</summary>
public sealed class DeviceInfo
{
    /// <summary>Physical memory in megabytes, as the runtime reports it.</summary>
    public int SystemMemorySize { get; init; } = (int)Math.Min(int.MaxValue, GC.GetGCMemoryInfo().TotalAvailableMemoryBytes / (1024 * 1024));
    /// <summary>The application's version text, from the executable's assembly.</summary>
    public string Version { get; init; } = ReadVersion(Assembly.GetEntryAssembly());
    /// <summary>Reverse-domain identifier of the application, used in store links.</summary>
    public string Identifier { get; init; } = ReadIdentifier(Assembly.GetEntryAssembly());

    public const string IdentifierKey = "ApplicationIdentifier";
    public const string DefaultIdentifier = "com.kerbside.game";

    /// <summary>The executable's "ApplicationIdentifier" assembly metadata, else the default.</summary>
    static string ReadIdentifier(Assembly? a)
    {
        if (a != null)
            foreach (var m in a.GetCustomAttributes<AssemblyMetadataAttribute>())
                if (m.Key == IdentifierKey && !string.IsNullOrWhiteSpace(m.Value)) return m.Value;
        return DefaultIdentifier;
    }

    static string ReadVersion(Assembly? a)
    {
        if (a == null) return "0.0.0";
        var info = a.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion;
        if (!string.IsNullOrEmpty(info))
        {
            int plus = info.IndexOf('+');
            return plus > 0 ? info[..plus] : info;
        }
        return a.GetName().Version?.ToString(3) ?? "0.0.0";
    }
}
