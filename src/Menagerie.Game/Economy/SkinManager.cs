using System.Globalization;
using Menagerie.Engine.Core;
using Menagerie.Game.Flow;

namespace Menagerie.Game.Economy;

/// <summary>
/// The scene's skins and the selected one. Every load starts with the first skin; a choice lasts until the
/// next load. An index outside the list is refused with a warning and the look stays as it is.
/// </summary>
public sealed class SkinManager : Component
{
    private static SkinManager? instance;

    public List<SkinData> skins = new();

    // The stored index last warned about, so a bad stored value is reported once, not by every dressed element.
    private int? warnedIndex;

    /// <summary>Raised after each selection. Static, so it outlives a reload; dressed elements leave it when destroyed.</summary>
    public static event Action OnChange = () => { };

    /// <summary>The scene's manager, or null when the scene has none.</summary>
    public static SkinManager? Instance => instance is { IsAlive: true } ? instance : null;

    /// <summary>The skin at the stored index, read at every access; null (with one warning) when the index lies outside <see cref="skins"/>.</summary>
    public SkinData? SelectedSkin
    {
        get
        {
            var index = Preferences.GetInt(PreferenceKeys.SkinIndex, PreferenceKeys.SkinIndexDefault);
            if (IsValid(index))
            {
                return skins[index];
            }

            if (index != warnedIndex)
            {
                warnedIndex = index;
                Log.Warning($"Stored skin index {index.ToString(CultureInfo.InvariantCulture)} is not one of the {skins.Count.ToString(CultureInfo.InvariantCulture)} skins; the look stays as it is.");
            }

            return null;
        }
    }

    /// <summary>Selects skin <paramref name="index"/> and re-dresses every dressed element at once; bound to the skin buttons.</summary>
    public void ChangeSkin(int index)
    {
        if (!IsValid(index))
        {
            Log.Warning($"There is no skin {index.ToString(CultureInfo.InvariantCulture)} among {skins.Count.ToString(CultureInfo.InvariantCulture)}; the look stays as it is.");
            return;
        }

        Preferences.SetInt(PreferenceKeys.SkinIndex, index);
        OnChange();
    }

    protected override void OnCreate()
    {
        if (Instance is not null && instance != this)
        {
            Scene.Destroy(Entity);
            return;
        }

        instance = this;
        ChangeSkin(0);
    }

    protected override void OnDestroyed()
    {
        if (instance == this)
        {
            instance = null;
        }
    }

    private bool IsValid(int index) => index >= 0 && index < skins.Count;
}
