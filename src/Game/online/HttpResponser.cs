namespace Brimzo.Game.Online;

/// <summary>Receives the body text of a game server answer ("" when nothing arrived).</summary>
public delegate void HttpResponser(string _resultString);
