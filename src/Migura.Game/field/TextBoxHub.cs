/*
 * Looks the box up among the hub's panels on every read.
 */
using Migura.Game.Presentation;

namespace Migura.Game.Field;

/// <summary>The hub's dialogue box.</summary>
public static class TextBoxHub
{
    extension(CommonCanvas hub)
    {
        public TextBox? textBox => hub.Panel<TextBox>();
    }
}
