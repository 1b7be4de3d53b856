/*
 * Both the first dressing and later skin switches run through OnChange, which reads the selected
 * skin afresh and picks the sprite or text path by uiType.
 */
using Menagerie.Engine.Core;
using Menagerie.Engine.UI;

namespace Menagerie.Game.Economy;

/// <summary>Dresses its UI image or text from the selected skin when it starts and whenever the selection changes.</summary>
public sealed class Skin : Component
{
    public UIType uiType;
    public SpriteType spriteType;
    public ColorType colorType;

    public void OnChange()
    {
        if (uiType == UIType.Text)
        {
            ChangeTextColor();
        }
        else
        {
            ChangeSprite();
        }
    }

    public void ChangeSprite()
    {
        // No live manager, or a stored index outside the list, gives no skin: the current sprite
        // stays.
        if (SkinManager.Instance?.SelectedSkin is not { } skin)
        {
            return;
        }

        var image = GetComponent<Image>()!;
        image.Sprite = spriteType == SpriteType.PlayButton ? skin.playButton : skin.coin;
        image.SetNativeSize();
    }

    public void ChangeTextColor()
    {
        if (SkinManager.Instance?.SelectedSkin is not { } skin)
        {
            return;
        }

        // Any other colour type leaves the label's colour untouched.
        if (colorType == ColorType.PlayButton)
        {
            GetComponent<Label>()!.Color = skin.playButtonColor;
        }
    }

    protected override void OnCreate() => SkinManager.OnChange += OnChange;

    /// <summary>
    /// Catches up on a selection raised before this element subscribed.
    /// </summary>
    protected override void OnStart() => OnChange();

    /// <summary>
    /// The static event would otherwise keep this element referenced and call it after destruction.
    /// </summary>
    protected override void OnDestroyed() => SkinManager.OnChange -= OnChange;
}
