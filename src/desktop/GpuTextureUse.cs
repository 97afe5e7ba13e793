namespace PocketArcade.Desktop;

/// <summary>What a renderer holds on the GPU: its atlas pages, its textures of their own, and all their bytes (with the kept picture).</summary>
public readonly record struct GpuTextureUse(int AtlasPages, int OwnTextures, long Bytes);
