using Menagerie.Engine.Core;
using Menagerie.Engine.Rendering;
using Menagerie.Engine.UI;
using Menagerie.Game.Flow;

namespace Menagerie.Game.Economy;

/// <summary>A skin button of the home screen: it selects its skin and stands out while that skin is the one worn.</summary>
public sealed class SkinChoice : Component
{
    public int index;
    public Color selectedColor;
    public Color idleColor;

    /// <summary>True while the stored selection is this button's skin.</summary>
    public bool IsSelected => Preferences.GetInt(PreferenceKeys.SkinIndex, PreferenceKeys.SkinIndexDefault) == index;

    /// <summary>Bound to the button.</summary>
    public void Choose() => SkinManager.Instance?.ChangeSkin(index);

    public void Refresh() => GetComponent<Image>()!.Color = IsSelected ? selectedColor : idleColor;

    protected override void OnCreate() => SkinManager.OnChange += Refresh;

    protected override void OnStart() => Refresh();

    protected override void OnDestroyed() => SkinManager.OnChange -= Refresh;
}
