using Menagerie.Engine.Core;

namespace Menagerie.Game.Economy;

/// <summary>A prize template a chest can show, with the kind of prize it is.</summary>
public sealed class PrizePiece
{
    public ChestUI.PrizeType type;
    public Entity template = null!;
}
