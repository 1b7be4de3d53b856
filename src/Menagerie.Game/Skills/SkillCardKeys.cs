using Menagerie.Engine.Core;
using Menagerie.Engine.Input;
using Menagerie.Engine.UI;

namespace Menagerie.Game.Skills;

/// <summary>
/// Skill cards from the keyboard or a gamepad while the offer shows: 1, 2 or 3 takes that card; the
/// arrows (or WASD, or the d-pad) move the highlight over the cards on show and Enter takes the highlighted one.
/// Cards are pressed as their buttons are, so a card that cannot be pressed is not taken either.
/// </summary>
public sealed class SkillCardKeys : Component
{
    private static readonly Key[] CardKeys = { Key.Digit1, Key.Digit2, Key.Digit3 };

    public List<Button> cards = new();

    /// <summary>One frame per card, shown on the highlighted card only.</summary>
    public List<Entity> highlights = new();

    /// <summary>The highlighted card, by index into <see cref="cards"/>.</summary>
    public int selected = -1;

    protected override void OnShown() => Select(FirstShown());

    protected override void OnFrame()
    {
        // The pause overlay covers the cards: its keys are not theirs.
        if (Time.Paused)
        {
            return;
        }

        if (selected < 0 || !IsCardShown(selected))
        {
            Select(FirstShown());
        }

        for (var i = 0; i < CardKeys.Length && i < cards.Count; i++)
        {
            if (Input.IsKeyPressed(CardKeys[i]) && IsCardShown(i))
            {
                cards[i].Click();
                return;
            }
        }

        // The cards stand in a column on every screen shape: up and down move along it as left and right do.
        if (Input.IsKeyPressed(Key.Left) || Input.IsKeyPressed(Key.A) || Input.IsKeyPressed(Key.Up) || Input.IsKeyPressed(Key.W))
        {
            Step(-1);
        }
        else if (Input.IsKeyPressed(Key.Right) || Input.IsKeyPressed(Key.D) || Input.IsKeyPressed(Key.Down) || Input.IsKeyPressed(Key.S))
        {
            Step(1);
        }
        else if (Input.IsKeyPressed(Key.Enter) && selected >= 0)
        {
            cards[selected].Click();
        }
    }

    private void Step(int direction)
    {
        if (selected < 0)
        {
            return;
        }

        for (var i = selected + direction; i >= 0 && i < cards.Count; i += direction)
        {
            if (IsCardShown(i))
            {
                Select(i);
                return;
            }
        }
    }

    private void Select(int index)
    {
        selected = index;
        for (var i = 0; i < highlights.Count; i++)
        {
            highlights[i].SetActive(i == index);
        }
    }

    private int FirstShown()
    {
        for (var i = 0; i < cards.Count; i++)
        {
            if (IsCardShown(i))
            {
                return i;
            }
        }

        return -1;
    }

    private bool IsCardShown(int index) => cards[index].Entity.ActiveInHierarchy;
}
