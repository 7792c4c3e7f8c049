// The game names this component in lower case; scenes bind it by that name.
#pragma warning disable CS8981
namespace Nightlatch.Game.frontend;

/// <summary>Turns its object one degree a frame about its own vertical axis (faster at higher frame rates).</summary>
public class rotateLevelSelect : Behaviour
{
    protected override void Update() => Transform.Rotate(new Vector3(0f, 1f, 0f), Space.Self);
}
