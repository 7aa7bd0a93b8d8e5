namespace Varlo.Players;

/// <summary>
/// The profile editor. It follows the server's copy, so a choice that was not sent gives way to any change of that.
/// </summary>
public sealed class PlayerAccountDetailsPage : SkierAttributesPage
{
    public required Label userName { get; init; }

    public override void SkierVisualUpdated()
    {
        SendPicture().Forget();
        base.SkierVisualUpdated();
    }

    public void CopyIDNumber() => Device.Clipboard = nakama.UserID;

    public void HandleSaveButton()
    {
        SkierVisualUpdated();
        this.ParentScreen.Close();
    }

    protected override void OnEnabled()
    {
        this.Listen("ChangeProfile", UpdateProfileDetails);
        UpdateProfileDetails();
    }

    private void UpdateProfileDetails()
    {
        FillFromAccount();
        userName.Text = nakama.UserName.WithBlanks();
        playerFlag.Sprite = nakama.GetFlag();
    }
}
