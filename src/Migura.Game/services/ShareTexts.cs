using Migura.Game.Presentation;

namespace Migura.Game.Services;

/// <summary>
/// The two texts the game shares: the invitation ({0}: the store page) and the hero's progress ({0}: level,
/// {1}: reincarnations, {2}: the store page), each with the hashtag, from the label table.
/// </summary>
public static class ShareTexts
{
    public const string INVITATION_KEY = "share.invitation";
    public const string PROGRESS_KEY = "share.progress";

    public static LocalizedText Invitation(LabelTable labels, string storePageUrl) => labels[INVITATION_KEY].Format(storePageUrl);

    public static LocalizedText Progress(LabelTable labels, int level, int tenseiCount, string storePageUrl) =>
        labels[PROGRESS_KEY].Format(level, tenseiCount, storePageUrl);
}
