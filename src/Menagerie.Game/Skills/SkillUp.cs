using Menagerie.Engine.Core;
using Menagerie.Engine.Platform;
using Menagerie.Engine.Rendering;
using Menagerie.Engine.UI;
using Menagerie.Game.Arena;
using Menagerie.Game.Flow;
using Menagerie.Game.Players;

namespace Menagerie.Game.Skills;

/// <summary>
/// The skill offers of a run and their choices: the start offer of start pets, level-up offers drawn from
/// the pool, the one-card chest offer, and the pets that bosses unlock for later runs. It sits on the
/// skill-selection panel; hiding that entity hides the whole offer.
/// </summary>
public class SkillUp : Component
{
    public const int Unlocked = 1;

    /// <summary>How many stat kinds open the base pool.</summary>
    public const int StatKinds = 6;

    /// <summary>New pets are offered while fewer than this many have been added (one more than the pets added).</summary>
    public const int NewPetLimit = 4;

    /// <summary>One more than the pets added in this run.</summary>
    public int petCount = 1;

    public List<BossToPet> bossToPet = new();

    /// <summary>The base pool: the six stat kinds first, then the pets open without an unlock.</summary>
    public List<Upgrades> upgrades = new();

    /// <summary>The pool of the offer being built; each drawn entry leaves it.</summary>
    public List<Upgrades> up = new();

    /// <summary>The cards in display order; the chest offer uses the first three.</summary>
    public List<Skill> skills = new();

    public Player player = null!;
    public List<SkillImage> skillImages = new();

    /// <summary>The kinds taken in this run, once each, in the order first taken.</summary>
    public List<Upgrades> upgraded = new();

    /// <summary>The card that announces a pet a boss has just unlocked.</summary>
    public Skill unlockedShow = null!;

    public Color upgradeColor;
    public Color petColor;

    /// <summary>The panel's headline, which says what kind of offer this is; may be empty.</summary>
    public Label? headline;

    public string startHeadline = "";
    public string levelUpHeadline = "";
    public string chestHeadline = "";

    /// <summary>Every kind starts the run at level 0.</summary>
    public virtual void ResetUpgradeLevels()
    {
        foreach (var image in skillImages)
        {
            image.level = 0;
        }
    }

    /// <summary>Builds the pool and fills every card: the start pets in order, or a draw without repeats.</summary>
    public virtual void ResetList(bool start)
    {
        BuildPool();
        if (start)
        {
            FillStartOffer();
        }
        else
        {
            FillOffer();
        }

        ShowHeadline(start ? startHeadline : levelUpHeadline);
    }

    /// <summary>
    /// The chest offer: the middle card alone, with a kind already taken in this run. A chest reached before
    /// any choice offers a stat kind instead, so it never comes up empty.
    /// </summary>
    public virtual void RandomUpgrade()
    {
        skills[0].Entity.SetActive(false);
        skills[1].Entity.SetActive(true);
        skills[2].Entity.SetActive(false);

        var kind = upgraded.Count > 0
            ? upgraded[Random.Range(0, upgraded.Count)]
            : upgrades[Random.Range(0, StatKinds)];
        var image = ImageOf(kind);
        Deal(skills[1], kind, image, owned: false);
        ShowHeadline(chestHeadline);
    }

    /// <summary>Applies a card: its stat or pet first, then the run's record of it; play resumes with the tip showing.</summary>
    public void ChooseSkill(Upgrades type, UpgradesTypes upType)
    {
        World.Sound.Play(SoundCue.Card);
        switch (type)
        {
            case Upgrades.damageUp:
                player.DamageUp();
                break;
            case Upgrades.attackSpeedUp:
                player.AttackSpeedUp();
                break;
            case Upgrades.splitUp:
                player.splitUp();
                break;
            case Upgrades.armorUp:
                player.armorUp();
                break;
            case Upgrades.healthUp:
                player.MaxHealthUp();
                break;
            case Upgrades.rangeUp:
                player.PickUpRangeUp();
                break;
            default:
                if (upgraded.Contains(type))
                {
                    player.petManager.UpgradePet(type, upType);
                }
                else
                {
                    player.petManager.AddPet(type);
                    petCount++;
                }

                break;
        }

        if (!upgraded.Contains(type))
        {
            upgraded.Add(type);
        }

        ImageOf(type).level++;
        GameManager.Instance?.panelManager.hudPanel.GetComponent<HUDPanel>()?.Tip();
        Time.TimeScale = 1f;
        Entity.SetActive(false);
    }

    /// <summary>Stores a boss's pet as unlocked (every kill) and announces it the first time.</summary>
    public virtual void SetBossToPet(Upgrades petToBoss)
    {
        var entry = bossToPet.Find(b => b.bossToPet == petToBoss);
        Preferences.SetInt(PreferenceKeys.PetUnlock(petToBoss), Unlocked);
        if (entry is null || entry.unlocked != 0)
        {
            return;
        }

        var image = ImageOf(petToBoss);
        unlockedShow.Show(image.GetSprite(), image.name, image.description, null, petColor);
        unlockedShow.Entity.SetActive(true);
        entry.unlocked = Unlocked;
    }

    /// <summary>Takes one entry equal to <paramref name="pet"/> out of the base pool.</summary>
    public void RemovePet(Upgrades pet)
    {
        if (!upgrades.Remove(pet))
        {
            throw new InvalidOperationException($"{pet} is not in the pool.");
        }
    }

    /// <summary>The description of a kind; exactly one must exist.</summary>
    public SkillImage ImageOf(Upgrades kind)
    {
        SkillImage? found = null;
        foreach (var image in skillImages)
        {
            if (image.upgrades != kind)
            {
                continue;
            }

            if (found is not null)
            {
                throw new InvalidOperationException($"Two descriptions of {kind} in the skill offer.");
            }

            found = image;
        }

        return found ?? throw new InvalidOperationException($"No description of {kind} in the skill offer.");
    }

    protected override void OnStart()
    {
        foreach (var entry in bossToPet)
        {
            entry.unlocked = StoredValues.Read(World, PreferenceKeys.PetUnlock(entry.bossToPet), PreferenceKeys.PetUnlockedDefault, lowest: 0, highest: Unlocked);
        }
    }

    private void BuildPool()
    {
        up.Clear();
        if (petCount > NewPetLimit)
        {
            for (var i = 0; i < StatKinds; i++)
            {
                up.Add(upgrades[i]);
            }

            foreach (var kind in upgraded)
            {
                if (ImageOf(kind).pet)
                {
                    up.Add(kind);
                }
            }

            return;
        }

        up.AddRange(upgrades);
        foreach (var entry in bossToPet)
        {
            if (entry.unlocked == Unlocked)
            {
                up.Add(entry.bossToPet);
            }
        }
    }

    private void FillStartOffer()
    {
        var startPets = player.petManager.startPets;
        for (var i = 0; i < skills.Count; i++)
        {
            var image = ImageOf(startPets[i]);
            Deal(skills[i], startPets[i], image, owned: false);
        }
    }

    private void FillOffer()
    {
        foreach (var card in skills)
        {
            card.Entity.SetActive(true);
            var r = Random.Range(0, up.Count);
            var kind = up[r];
            var image = ImageOf(kind);
            image.Randomize();
            Deal(card, kind, image, owned: image.pet && upgraded.Contains(kind));
            up.RemoveAt(r);
        }
    }

    /// <summary>
    /// Puts <paramref name="kind"/> on <paramref name="card"/>: what a choice of it applies, and its face. An owned
    /// pet's card reads the upgrade text, which the upgrade's roll writes, so the text is read after it.
    /// </summary>
    private void Deal(Skill card, Upgrades kind, SkillImage image, bool owned)
    {
        card.upgrade = kind;
        card.upType = image.UpType();
        card.Show(image.GetSprite(), image.name, owned ? image.upgradeDescription : image.description, image.level, ColorOf(image));
    }

    private Color ColorOf(SkillImage image) => image.pet ? petColor : upgradeColor;

    private void ShowHeadline(string text)
    {
        if (headline is not null)
        {
            headline.Text = text;
        }
    }
}
