using Menagerie.Engine.Core;
using Menagerie.Engine.Rendering;
using Menagerie.Engine.UI;

namespace Menagerie.Game.Skills;

/// <summary>One skill card: the kind it offers, the pet upgrade it would apply, and what it shows.</summary>
public class Skill : Component
{
    public SkillUp skillUp = null!;
    public Label title = null!;
    public Image image = null!;
    public Label description = null!;

    /// <summary>How often the kind was taken in this run; the unlock card leaves it out.</summary>
    public Label? level;

    public Upgrades upgrade;
    public UpgradesTypes upType;
    public Image backImage = null!;

    /// <summary>Bound to the card's button.</summary>
    public void ChooseSkill() => skillUp.ChooseSkill(upgrade, upType);

    /// <summary>Writes the card's picture, texts and background; a null level leaves the level text as it is.</summary>
    public void Show(Sprite sprite, string name, string text, int? kindLevel, Color background)
    {
        image.Sprite = sprite;
        title.Text = name;
        description.Text = text;
        if (kindLevel is { } value && level is not null)
        {
            level.Text = value.ToString();
        }

        backImage.Color = background;
    }
}
