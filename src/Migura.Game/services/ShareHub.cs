using Migura.Game.Presentation;

namespace Migura.Game.Services;

/// <summary>The hub's sharing: a text to the device's share sheet (on desktop the clipboard, with a notice).</summary>
public static class ShareHub
{
    extension(CommonCanvas hub)
    {
        /// <summary>Shares <paramref name="msg"/>; the empty message shares the invitation.</summary>
        public void OpenSns(string msg)
        {
            var engine = hub.Engine;
            if (msg.Length == 0) msg = ShareTexts.Invitation(LabelTable.Of(engine), ServiceSettings.Of(engine).StorePageUrl).In(engine);
            engine.Device.Share(msg);
        }
    }
}
