namespace Migura.Game.Services;

/// <summary>How a rewarded video ended, as the video service reports it.</summary>
public enum ShowResult { Failed, Skipped, Finished }
