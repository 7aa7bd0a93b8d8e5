/*
 * Puts the owner's label text on the clipboard, or an empty string without a label.
 */
namespace Varlo.Framework;

public sealed class CopyLabel : Component
{
    public void TriggerCopyLabel() => Device.Clipboard = Owner.Find<Label>()?.Text ?? "";
}
