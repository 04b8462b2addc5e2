using System.Numerics;
using AntHaul.Engine;

namespace AntHaul.Content;

/// <summary>
/// Turns the arrow home, once the game has pointed it along the ground toward home, so that its
/// painted face looks at the follow camera and its tip points where home lies as the camera sees
/// it. Lying flat, the arrow hovered at the camera's own height and showed only its edge; faced
/// to the camera it reads at every heading: up the screen for home ahead, down it for behind.
/// Runs after the game's own turn of the arrow in the same after-movement step.
/// </summary>
public sealed class HomeArrowFacing : Component
{
    private Transform? _camera;

    protected override void OnStart() => _camera = Camera.FindMain(World)?.Transform;

    protected override void OnAfterMovement()
    {
        if (!_camera.Exists())
            return;
        var towardCamera = _camera!.Position - Transform.Position;
        if (towardCamera.LengthSquared() < 1e-8f)
            return;
        towardCamera = Vector3.Normalize(towardCamera);
        var home = Transform.Forward;
        // Home as seen on the screen: its direction with the part along the line of sight taken out.
        var onScreen = home - towardCamera * Vector3.Dot(home, towardCamera);
        if (onScreen.LengthSquared() < 1e-6f)
            onScreen = _camera.Up;
        Transform.Rotation = Rotation.Look(Vector3.Normalize(onScreen), towardCamera);
    }
}
