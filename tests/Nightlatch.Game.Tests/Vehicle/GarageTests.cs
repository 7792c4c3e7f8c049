/*
 * Clicks through the BusSelection scene's canvas and checks what is shown, what is stored and
 * which scene comes next. Garage stores the coins, starts the scene and steps a frame; Press
 * clicks a button and steps another, so assertions see the updated screen. The vehicle on show is
 * the static, 1-based BusSelection.vehcileNumber, while activeObjectIdx and prices count from 0.
 * Ownership is stored as 1 under "Vehicle" plus the 1-based number, and the balance under "coins".
 */
using Nightlatch.Game.vehicle;

namespace Nightlatch.Game.Tests.Vehicle;

/// <summary>The garage scene as a player meets it: browse, buy, select.</summary>
public class GarageTests
{
    private const float Frame = 1f / 60f;

    private static EngineHost Garage(int coins = 0, Action<PreferenceStore>? stored = null)
    {
        // The number is static and outlives a host. Starting it at 3 makes the new player's test
        // prove that the scene itself goes back to vehicle 1.
        BusSelection.vehcileNumber = 3;
        var host = GamePlay.Start("BusSelection", h =>
        {
            h.World.Preferences.SetInt("coins", coins);
            stored?.Invoke(h.World.Preferences);
        });
        host.Step(Frame);
        return host;
    }

    private static BusSelection Screen(EngineHost host) => host.Get<BusSelection>("/Garage");

    private static void Press(EngineHost host, string button)
    {
        // A button that is hidden or does not react fails here under its own path, not in some
        // later assertion.
        Assert.True(host.Click(button), $"{button} did not take the click");
        host.Step(Frame);
    }

    [Fact]
    public void ANewPlayerOwnsTheFirstVehicleAndCanDriveItAtOnce()
    {
        using var host = Garage();
        Assert.Equal(1, BusSelection.vehcileNumber);
        Assert.Equal(1, host.World.Preferences.GetInt("Vehicle1"));
        Assert.False(host.Shown("/Canvas/Price/Lock"));
        Assert.False(host.Shown("/Canvas/Price/Buy"));
        Assert.Equal(" ", host.TextAt("/Canvas/Price/Amount"));
        Assert.Equal("0", host.TextAt("/Canvas/Coins/Amount"));
        // The Dart is the single-ray hover model, the others the four-ray one: each panel says which.
        Assert.Equal("Top speed   360 km/h\nThrust      17 m/s²\nHandling    3/5  •••\nHover       1.5 m\nRide        one ray, flies level", host.TextAt("/Canvas/Stats/Stats1/Figures"));
        Press(host, "/Canvas/Right");
        Assert.EndsWith("Ride        four rays, leans into bends", host.TextAt("/Canvas/Stats/Stats2/Figures"));
        Press(host, "/Canvas/Left");

        Press(host, "/Canvas/Select");
        // Press has already stepped one frame; this one lets the scene change finish before the
        // active scene is read.
        host.Step(Frame);
        Assert.Equal("nightCourse", SceneManager.GetActiveScene().Name);
    }

    // Presses from the first vehicle, and the vehicle then shown (1-based).
    [Theory]
    [InlineData("Left", 4)]
    [InlineData("Right", 2)]
    [InlineData("Right,Right,Right", 4)]
    [InlineData("Right,Right,Right,Right", 1)]
    [InlineData("Left,Right", 1)]
    public void LeftAndRightWrapAround(string presses, int shown)
    {
        using var host = Garage();
        // Four presses of Right go from 1 through 2, 3 and 4 back to 1, while a single Left goes
        // from 1 straight to 4.
        foreach (var p in presses.Split(',')) Press(host, $"/Canvas/{p}");
        Assert.Equal(shown, BusSelection.vehcileNumber);
        Assert.Equal(shown - 1, Screen(host).activeObjectIdx);
        for (int n = 1; n <= 4; n++) Assert.Equal(n == shown, host.Shown($"/Canvas/Stats/Stats{n}"));
        // a locked vehicle shows its price, lock mark and buy button
        bool locked = shown != 1;
        Assert.Equal(locked, host.Shown("/Canvas/Price/Lock"));
        Assert.Equal(locked, host.Shown("/Canvas/Price/Buy"));
        // The expected price is formatted with the invariant culture, so the machine's locale
        // cannot change it. An owned vehicle shows a single space, not an empty text.
        Assert.Equal(locked ? Screen(host).prices[shown - 1].ToString(System.Globalization.CultureInfo.InvariantCulture) : " ", host.TextAt("/Canvas/Price/Amount"));
    }

    [Fact]
    public void BuyingAtExactlyTheBalanceLeavesNothingAndOwnsTheVehicle()
    {
        using var host = Garage(coins: 1200);
        Press(host, "/Canvas/Right");
        Press(host, "/Canvas/Right");
        // The balance equals the third vehicle's price, so this covers the boundary: equal is
        // enough, and 1200 − 1200 leaves 0.
        Assert.Equal(1200, Screen(host).prices[2]);

        Press(host, "/Canvas/Price/Buy");
        Assert.Equal(0, host.World.Preferences.GetInt("coins"));
        Assert.Equal(1, host.World.Preferences.GetInt("Vehicle3"));
        Assert.False(host.Shown("/Canvas/Price/Lock"));
        Assert.False(host.Shown("/Canvas/Price/Buy"));
        Assert.Equal("0", host.TextAt("/Canvas/Coins/Amount"));

        // 2) a second press buys nothing more
        Screen(host).BuyButton();
        // BuyButton is called directly because the hidden button would no longer take a click.
        // With 0 coins left it ends in the message, and a count of 1 shows that the first purchase
        // did not log it.
        Assert.Equal(1, host.LogCount("yOU DON HAVE ENOUGH  CASH"));
    }

    [Fact]
    public void BuyingWithoutEnoughCoinsOnlyLogs()
    {
        // One coin short of the second vehicle's price of 500.
        using var host = Garage(coins: 499);
        Press(host, "/Canvas/Right");
        Press(host, "/Canvas/Price/Buy");
        Assert.Equal(1, host.LogCount("yOU DON HAVE ENOUGH  CASH"));
        Assert.Equal(499, host.World.Preferences.GetInt("coins"));
        Assert.Equal(0, host.World.Preferences.GetInt("Vehicle2"));
        Assert.True(host.Shown("/Canvas/Price/Buy"));
        Assert.Equal("500", host.TextAt("/Canvas/Price/Amount"));
    }

    [Fact]
    public void SelectingAnUnownedVehicleShowsTheNoCashPanel()
    {
        using var host = Garage(coins: 5000);
        // Left wraps from the first vehicle to the fourth, which a new player does not own.
        Press(host, "/Canvas/Left");
        Press(host, "/Canvas/Select");
        host.Step(Frame);
        Assert.True(host.Shown("/Canvas/NoCash"));
        Assert.Equal(1, host.LogCount("Please puy the Bus first"));
        Assert.Equal("BusSelection", SceneManager.GetActiveScene().Name);
        Press(host, "/Canvas/NoCash/Ok");
        Assert.False(host.Shown("/Canvas/NoCash"));
    }

    [Fact]
    public void TheCameraGlidesAFractionOfTheWayAndCopiesTheVehiclesRotation()
    {
        using var host = Garage();
        var camera = host.Object("/Main Camera").Transform;
        // Lets the camera come to rest at the first stand, so that the glide measured below starts
        // from there.
        host.RunFor(3f, Frame);
        Press(host, "/Canvas/Right");
        var stand = host.Object("/Stands/Stand2").Transform;
        // The goal lies 15 units behind the stand along the camera's own forward direction, plus
        // the offset. It is worked out after Press, when the camera has already turned to the new
        // stand.
        Vector3 goal = stand.Position - camera.Forward * 15f + Screen(host).cameraOffset;
        Vector3 before = camera.Position;
        host.Step(0.05f);
        // A step of 0.05 s covers a quarter of the remaining way, which is a rate of 5 per second.
        // The rotation is not eased: it matches the stand's after the same step.
        Assert.Equal(Vector3.Lerp(before, goal, 0.25f).X, camera.Position.X, 3);
        Assert.Equal(0f, Rotations.Angle(stand.Rotation, camera.Rotation), 2);
        host.RunFor(3f, Frame);
        Assert.Equal(goal.X, camera.Position.X, 1);
    }

    [Fact]
    public void BackGoesThroughTheSceneBeforeTheGarageToTheMainMenu()
    {
        using var host = Garage();
        Press(host, "/Canvas/Back");
        // With the frame in Press this makes three, enough for the scene in between to load and
        // hand over to the menu.
        host.Step(Frame);
        host.Step(Frame);
        Assert.Equal("MainMenu", SceneManager.GetActiveScene().Name);
    }
}
