using Migura.Game.Presentation;

namespace Migura.Game.Services.Panels;

/// <summary>The hub's review prompt and its opener, used by the village chief.</summary>
public static class ReviewPanelHub
{
    extension(CommonCanvas hub)
    {
        public ReviewPanel? reviewPanel => hub.Panel<ReviewPanel>();

        public void OpenReviewPanel() => hub.Open<ReviewPanel>();
    }
}
