/*
 * Goes straight to the next scene when the device already holds each required permission, and
 * otherwise shows the request card until the player confirms. The requests then form a chain of
 * callbacks: a grant asks for the next, the end of the list fades to the next scene, and a denial
 * shows the denied card, whose button starts again at the first permission.
 */
namespace Varlo.Framework;

/// <summary>Asks for the permissions that the device has not granted yet, one after another.</summary>
public sealed class DevicePermissionBootFlow : BootStep
{
    public required SceneObject AndroidRequiredPermissionRequestGroup { get; init; }

    public required SceneObject AndroidRequiredPermissionsDenied { get; init; }

    public IReadOnlyList<string> androidRequiredPermissions { get; init; } =
        ["android.permission.READ_EXTERNAL_STORAGE", "android.permission.WRITE_EXTERNAL_STORAGE"];

    public void OnConfirmShowPermissionsButtonClicked()
    {
        // Hides both cards, so that neither button can start a second chain while the device asks.
        Show(null);
        Request(0);
    }

    public void OnQuitButtonClicked() => Device.Quit();

    protected override void OnStarted()
    {
        Show(null);
        if (androidRequiredPermissions.All(Device.HasPermission))
        {
            LoadNextScene();
            return;
        }
        fp?.DoFadeIn(0);
        Show(AndroidRequiredPermissionRequestGroup);
    }

    protected override void FrameStep()
    {
        if (Input.BackPressed)
            Device.Quit();
    }

    /// <summary>
    /// With the two default permissions, Request(0) and Request(1) ask, and Request(2) equals the
    /// count and moves on.
    /// </summary>
    private void Request(int index)
    {
        if (index == androidRequiredPermissions.Count)
            StartRoutine(FadeToNextScene());
        else
            Device.RequestPermission(
                androidRequiredPermissions[index], () => Request(index + 1), () => Show(AndroidRequiredPermissionsDenied));
    }

    private void Show(SceneObject? group)
    {
        AndroidRequiredPermissionRequestGroup.SetActive(group == AndroidRequiredPermissionRequestGroup);
        AndroidRequiredPermissionsDenied.SetActive(group == AndroidRequiredPermissionsDenied);
    }
}
