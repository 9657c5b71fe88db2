using Bubblewood.Platform.Localization;
using Bubblewood.Platform.Resources;
using Bubblewood.Platform.Storage;

namespace Bubblewood.Platform;

/// <summary>The services a running game gets from the machine it runs on: files, settings, assets, strings.</summary>
public sealed class PlatformServices
{
    public PlatformServices(DataFolder dataFolder, ResourceStore resources, bool isDevelopment = false)
    {
        DataFolder = dataFolder;
        Resources = resources;
        IsDevelopment = isDevelopment;
        StoredSettings = new StoredSettings(dataFolder);
        Localization = LocalizationStore.Load(resources);
        LocaleMemory.Attach(Localization, StoredSettings);
    }

    public DataFolder DataFolder { get; }
    public ResourceStore Resources { get; }
    public StoredSettings StoredSettings { get; }
    public LocalizationStore Localization { get; }

    /// <summary>Saves are written off the frame thread (the game's own runs); tests and the sim write at once.</summary>
    public bool SaveOffFrame { get; init; }

    /// <summary>A development run: indented JSON and a few authoring aids.</summary>
    public bool IsDevelopment { get; }
}
