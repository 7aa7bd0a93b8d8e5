namespace Varlo.Character;

/// <summary>A full set of pieces for trying art together, each of which can be switched off. The game itself uses none.</summary>
public sealed class CharacterOutfit
{
    public enum Slot { Bib, BootL, BootR, Face, Gloves, Goggles, ArmGuards, ShinGuards, Helmet, Poles, Skis, Suit, Hair }

    public Dictionary<Slot, ItemVisual> Pieces { get; } = [];

    public HashSet<Slot> Shown { get; } = [.. Enum.GetValues<Slot>()];
}
