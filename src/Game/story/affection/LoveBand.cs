namespace Brimzo.Game.Story.Affection;

/// <summary>
/// One band of a character's love points: its lower bound, the marker it writes when it plays (none for the
/// dog's and the bear's last band) and its conversation with the reply that leads into its chain. A band may
/// play something else while another character's love points are above a bound (<see cref="Alternative"/>).
/// </summary>
public sealed record LoveBand(int From, string? Marker, LoveOutcome Outcome, LoveBandAlternative? Alternative = null);
