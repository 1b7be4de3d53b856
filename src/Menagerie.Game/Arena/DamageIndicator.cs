using System.Numerics;
using Menagerie.Engine.Core;
using Menagerie.Engine.UI;

namespace Menagerie.Game.Arena;

/// <summary>A floating damage number; it drifts up over its one second of life so crowded hits stay readable.</summary>
public sealed class DamageIndicator : Component, IReusableComponent
{
    public WorldText textMesh = null!;

    /// <summary>Units per second of scaled time that the number rises.</summary>
    public float riseSpeed = 1.5f;

    public void SetText(string text) => textMesh.Text = text;

    // The text mesh is the number's own, found at its first copy.
    public void ResetFrom(Component template) => riseSpeed = ((DamageIndicator)template).riseSpeed;

    protected override void OnFrame() => Transform.Position += new Vector3(0f, riseSpeed * Time.DeltaTime, 0f);
}
