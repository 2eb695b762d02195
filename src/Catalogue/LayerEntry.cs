namespace Bayside.World.Catalogue;

/// <summary>One row of the layer table: the number 0–31, its name and what lives on it.</summary>
public readonly record struct LayerEntry(int Number, string Name, string Meaning);
