namespace Brimzo.Fuzz;

/// <summary>An input that a reader failed on in a way it must not: what happened and the input itself.</summary>
public sealed record FuzzFinding(string Kind, string Detail, byte[] Input)
{
    /// <summary>One finding per kind and place, so the same fault found a thousand times counts once.</summary>
    public string Signature => Kind + ": " + Detail;
}
