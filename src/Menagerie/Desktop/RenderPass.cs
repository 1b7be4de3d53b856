namespace Menagerie.Desktop;

/// <summary>
/// One step of a frame's 3D drawing: where it comes in the order, how it draws, whether it writes depth
/// (see-through things do not, so what lies behind them still shows) and whether the light shades it.
/// </summary>
public sealed record RenderPass(int Order, string Name, PassMaterial Material, bool WritesDepth, bool Lit);
