namespace Varlo.Framework;

/// <summary>
/// A component that gives its button's press a sound of its own, such as the opening of a screen or the choice of an item,
/// so that the button's <see cref="AudioOnClick"/> keeps quiet and one press sounds once.
/// </summary>
public interface IOwnPressSound
{
    bool IsActiveAndEnabled { get; }
}
