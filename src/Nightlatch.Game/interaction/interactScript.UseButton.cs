namespace Nightlatch.Game.interaction;

// The use button applies the held item. The branch is chosen by what is held, not by what the ray sees
// (bar the spider and the candles): with the hammer it pulls the nail last looked at, with the cutter it
// cuts the wire last looked at.
public partial class interactScript
{
    public void main_Door_Function()
    {
        var target = hit.Collider?.GameObject;
        string name = target?.Name ?? "";
        if (GoldenKey && isPickedKey)
        {
            isGoldenKeyPicked = true;
        }
        else if (name == "Spider")
        {
            if (isKnifePicked && isPickedKey) KillSpider();
        }
        else if (name == "Candle")
        {
            if (isPickedKey && isMatchBoxPicked) LightCandle(target!);
        }
        else if (name == "RollUpDoorButton")
        {
            PressSwitch(target!);
        }
        else if (codePaper && isPickedKey)
        {
            CodeBOokMachine.SetActive(false);
            isCodePapperPicked = true;
            // The paper stays in the machine: the hand is free for the next thing, with no drop to be heard.
            var paper = currentPickedKey ? currentPickedKey!.GetComponent<PickUp>() : null;
            (paper ?? PickUp.instance)?.FitInPlace();
            SayStep("The code is right: the machine clicks open and keeps the paper.");
        }
        else if (Hammer && isPickedKey)
        {
            PullNail();
        }
        else if (Cutter && isPickedKey)
        {
            CutWire();
        }
        else if (electricGearAnimation)
        {
            FitGear();
        }
    }

    public void LevelFailedForBomb() => m_GamemanagerController.levelFailed();

    // The knife stays in the spider (its model shows there), so it leaves the hand without a drop to be heard.
    private void KillSpider()
    {
        var knife = currentPickedKey ? currentPickedKey!.GetComponent<PickUp>() : null;
        (knife ?? PickUp.instance)?.FitInPlace();
        SayStep("The knife goes in and stays there. The spider curls up and lies still.");
        var spider = SpiderMovement.instance;
        spider.isAlive = false;
        spider.KnifeModelInSpider.SetActive(true);
        spider.anim.Play("death");
    }

    private void LightCandle(GameObject candle)
    {
        candle.Transform.GetChild(0).GameObject.SetActive(true);
        candlesIsBlowAlready = true;
        currentBlowCandles += 1;
        SayStep(currentBlowCandles == 1 ? "The candle burns. Light the others too." : $"The candle burns: {currentBlowCandles} lit.");
    }

    // Nails 1 and 2 hold the first plank, nails 3 and 4 the second. A pulled nail falls out of the ray's
    // way, so it never hides the nail below it, and answers with how many are left.
    private void PullNail()
    {
        var nail = nail_1 ? Nail1 : nail_2 ? Nail2 : nail_3 ? Nail3 : nail_4 ? Nail4 : null;
        if (nail is null || Pulled(nail)) return;
        if (nail == Nail1) nail_a = true;
        else if (nail == Nail2) nail_b = true;
        else if (nail == Nail3) nail_c = true;
        else nail_d = true;
        Release(nail);
        OutOfTheRay(nail);
        bool topFalls = nail_a && nail_b && !Pulled(woodPlank_1);
        bool bottomFalls = nail_c && nail_d && !Pulled(woodPlank_2);
        if (topFalls) { Release(woodPlank_1); OutOfTheRay(woodPlank_1); }
        if (bottomFalls) { Release(woodPlank_2); OutOfTheRay(woodPlank_2); }
        int left = 4 - new[] { nail_a, nail_b, nail_c, nail_d }.Count(n => n);
        // Both planks down: the boarded door is cleared, which is the hammer's task.
        if (left == 0) isHammerPicked = true;
        SayStep(NailLine(left, topFalls || bottomFalls));
    }

    /// <summary>The line a pulled nail answers with, by the nails still in and whether a board just fell.</summary>
    public static string NailLine(int left, bool boardFell) => (left, boardFell) switch
    {
        (0, _) => "The last nail comes out and the boards fall. The door is clear of them.",
        (_, true) => $"A board falls away. {left} {(left == 1 ? "nail" : "nails")} to go.",
        (1, _) => "The nail comes out. 1 nail to go.",
        _ => $"The nail comes out. {left} nails to go.",
    };

    private static bool Pulled(GameObject o) => o.GetComponent<Rigidbody>() is { IsKinematic: false };

    private void CutWire()
    {
        if (isThisGreenWire)
        {
            Bomb.SetActive(true);
            Captions.Say("[The bomb ticks faster]", 3.5f);
            Invoke(nameof(LevelFailedForBomb), 3.5f);
        }
        if (isThisRedWire)
        {
            isCutterPicked = true;
            RedWire.SetActive(false);
            SayStep("Snip. The red wire is cut and the ticking stops: the bomb is safe.");
        }
    }

    // The gear goes into the board, not onto the floor: no clatter, and nothing left lying to pick up again.
    private void FitGear()
    {
        electricButton = true;
        ElectricGearForAnimation.SetActive(true);
        var gear = currentPickedKey ? currentPickedKey!.GetComponent<PickUp>() : null;
        (gear ?? PickUp.instance).FitInPlace();
        ElectricGearForAnimation.GetComponent<Animator>()!.Enabled = true;
        SayStep(GearFittedLine);
    }

    // The roll-up door's switch: pressed with power it raises the door, without it it only clicks.
    private void PressSwitch(GameObject button)
    {
        button.GetComponent<Animator>()!.Play("buttonRollup");
        button.GetComponent<AudioSource>()!.Play();
        if (!electricButton)
        {
            SayStep("Click. Nothing happens: no power reaches this switch. The electric board is missing its gear.");
            return;
        }
        if (!rollUpRaised) DealyForelectricDoorOpen();
        SayStep(rollUpRaised ? "The roll-up door is already up." : "The roll-up door rattles up. The garage is open.");
        rollUpRaised = true;
    }

    /// <summary>The switch has raised the roll-up door.</summary>
    public bool rollUpRaised;

    // Hands a kinematic object over to gravity.
    private static void Release(GameObject target)
    {
        var body = target.GetComponent<Rigidbody>()!;
        body.UseGravity = true;
        body.IsKinematic = false;
    }
}
