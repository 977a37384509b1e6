namespace WardrobeTales.Engine;

/// <summary>
/// Per-renderer shader property overrides: a renderer draws with its shared material's properties,
/// then these on top, so several renderers share one material without changing it. Read a renderer's
/// block with <see cref="Renderer.GetPropertyBlock"/>, change it, and hand it back with
/// <see cref="Renderer.SetPropertyBlock"/>.
/// </summary>
public sealed class MaterialPropertyBlock : ShaderProperties;
