/*
 * Looks up type and member names in the game's assembly by reflection and fails when one is
 * missing. Each row is a separate case, so a failure names the exact type or member that has gone.
 * Only the name is checked: a field turned into a property, or a method with new parameters, still
 * passes.
 */
using System.Reflection;

namespace Nightlatch.Game.Tests;

/// <summary>
/// The game's own names are part of what scenes, stored keys and by-name calls rely on,
/// misspellings included. A well-meant rename must fail here, loudly.
/// </summary>
public class FixedNamesTests
{
    [Theory]
    [InlineData("interactScript", "instance")]
    [InlineData("interactScript", "isWranchPicked")]
    [InlineData("interactScript", "Drop_Item_Funtion")]
    [InlineData("interactScript", "PlayerisUnderbed")]
    [InlineData("interactScript", "CurrentDroppedObject")]
    [InlineData("interactScript", "againDropSoundDetact")]
    [InlineData("interactScript", "detectionCollliderForSound")]
    [InlineData("interactScript", "DealyForelectricDoorOpen")]
    [InlineData("PickUp", "OnItem_Drop")]
    [InlineData("EnemyController", "radiuToSearch")]
    [InlineData("KillPlayer", "ForOnlySoundDetectionKilled")]
    [InlineData("KillPlayer", "ReadyTokill")]
    [InlineData("interactScript", "frameSoundGot")]
    [InlineData("SpiderMovement", "KnifeModelInSpider")]
    [InlineData("GameManagerController", "levelFailed")]
    [InlineData("GameManagerController", "levelComplete")]
    [InlineData("SoundController", "instance_")]
    [InlineData("SoundController", "ButtonClickPlay")]
    [InlineData("Level_Data", "LevelTime")]
    [InlineData("Dialouge", "sentences")]
    [InlineData("DialougeManger", "DisplayNextSentence")]
    [InlineData("SFX_Objects", "CoundDownSFX")]
    [InlineData("LevelManager", "instance")]
    [InlineData("Splash", "SeeReleventAds")]
    [InlineData("Splash", "SeeLessReleventAds")]
    [InlineData("MainMenu2", "OnRAteClick")]
    [InlineData("MainMenu2", "freeCoinsPanal")]
    [InlineData("selectMode", "back")]
    [InlineData("LevelSelect", "Load_Screen")]
    [InlineData("loading2", "_isClicked")]
    [InlineData("PrivacyPolicy", "AgrementText")]
    [InlineData("TaptoPlayScript", "LoadMenuScene")]
    [InlineData("OnMenu", "Menu_")]
    [InlineData("BusSelection", "vehcileNumber")]
    [InlineData("BusSelection", "NoCashpanl")]
    [InlineData("BusSelection", "SetSpecsAndGUn")]
    [InlineData("VehicleMovementold", "tyreLeftInner")]
    [InlineData("LevelManager", "IsFall")]
    public void GameNamesKeepTheirSpelling(string typeName, string member)
    {
        // The namespace is ignored, so a type may move freely, but two types sharing a listed name
        // make SingleOrDefault throw. No match gives null, which the next line reports.
        var type = typeof(interactScript).Assembly.GetTypes().SingleOrDefault(t => t.Name == typeName);
        Assert.True(type is not null, $"the game has no type named {typeName}");
        // The flags cover public, private, instance and static members, and the match is
        // case-sensitive: renaming "instance" to "Instance" leaves an empty array and fails the
        // row.
        var found = type!.GetMember(member, BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static);
        Assert.True(found.Length > 0, $"{typeName} has no member named {member}");
    }
}
