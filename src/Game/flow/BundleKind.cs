namespace Game.Flow;

/// <summary>The kinds of the older downloader's bundles; the names are bundle-name prefixes and bundle names.</summary>
public enum BundleKind
{
    npc = 0,
    unit = 1,
    shaders = 2,
    sounds = 3,
    dependencies = 4,
}
