namespace Bayside.World.City;

/// <summary>What lies beyond one side of a block.</summary>
public enum BlockEdge
{
    /// <summary>A street: the block has a sidewalk and a kerb on this side.</summary>
    Road,

    /// <summary>The canal: a walkway with a parapet and a wall down to the water.</summary>
    Canal,

    /// <summary>Another block of the same ground (no road between them).</summary>
    Internal,

    /// <summary>The hills around the city, rising from the block's edge.</summary>
    Ridge,

    /// <summary>The beach, sloping from the block's edge into the sea.</summary>
    Beach,

    /// <summary>Deep water behind a quay wall.</summary>
    Quay,
}
