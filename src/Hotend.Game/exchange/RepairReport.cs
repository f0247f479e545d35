namespace Hotend.Game.Exchange;

/// <summary>What repair changed in an imported mesh, for the line the player reads after importing.</summary>
public sealed record RepairReport
{
    /// <summary>Corners that were merged into a shared vertex because they stood at the same place.</summary>
    public int MergedCorners { get; init; }

    /// <summary>Triangles dropped because they had no area.</summary>
    public int DegenerateTriangles { get; init; }

    /// <summary>Triangles dropped because another triangle already covered the same three vertices.</summary>
    public int DuplicateTriangles { get; init; }

    /// <summary>Triangles turned round so that every shell faces one way, and that way outwards.</summary>
    public int FlippedTriangles { get; init; }

    /// <summary>Separate pieces of surface (connected through shared edges).</summary>
    public int Shells { get; init; }

    /// <summary>Holes that were closed with new triangles.</summary>
    public int HolesClosed { get; init; }

    /// <summary>Holes too large to close; the mesh stays open there.</summary>
    public int HolesLeftOpen { get; init; }

    /// <summary>Small separate pieces left out so that the others keep enough triangles to stay solid.</summary>
    public int DroppedPieces { get; init; }

    /// <summary>One sentence naming each repair made, or saying none was needed.</summary>
    public string Describe()
    {
        var parts = new List<string>();
        if (MergedCorners > 0) parts.Add($"{MergedCorners:N0} duplicated vertices merged");
        if (DegenerateTriangles > 0) parts.Add($"{DegenerateTriangles:N0} flat triangles dropped");
        if (DuplicateTriangles > 0) parts.Add($"{DuplicateTriangles:N0} duplicated triangles dropped");
        if (FlippedTriangles > 0) parts.Add($"{FlippedTriangles:N0} triangles turned outwards");
        if (HolesClosed > 0) parts.Add($"{HolesClosed:N0} holes closed");
        if (HolesLeftOpen > 0) parts.Add($"{HolesLeftOpen:N0} holes too large to close");
        if (DroppedPieces > 0) parts.Add($"{DroppedPieces:N0} of its smallest pieces left out");
        var shells = Shells == 1 ? "1 piece" : $"{Shells:N0} pieces";
        return parts.Count == 0 ? $"Clean mesh, {shells}." : $"Repaired: {string.Join(", ", parts)}; {shells}.";
    }
}
