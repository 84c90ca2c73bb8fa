namespace Migura.Game.Presentation;

/// <summary>How the field is handed back when the last panel or hold lets go of it.</summary>
public enum HandBack
{
    /// <summary>Through the hero's <see cref="IPlayerControl.WaitHero"/>: the field stays held a fifth of a second more.</summary>
    ThroughHero,
    /// <summary>At once, without stopping the hero (the dialogues, the ranking, the video offer).</summary>
    AtOnce,
}
