/*
 * Gives the canvas a friendTextBox property that looks the box up through Panel.
 */
using Migura.Game.Presentation;

namespace Migura.Game.Allies.Panels;

/// <summary>The hub's recruitment box.</summary>
public static class FriendTextBoxHub
{
    extension(CommonCanvas hub)
    {
        public FriendTextBox? friendTextBox => hub.Panel<FriendTextBox>();
    }
}
