using Nightlatch.Game.enemy;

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
        else if (codePaper && isPickedKey)
        {
            CodeBOokMachine.SetActive(false);
            isCodePapperPicked = true;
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

    private void KillSpider()
    {
        DropItemInHand();
        var spider = SpiderMovement.instance;
        spider.isAlive = false;
        spider.KnifeModelInSpider.SetActive(true);
        spider.anim.Play("death");
    }

    // The knife and the gear leave the hand as a drop does. The drop acts on the held item's own
    // component: the item created last in the scene (PickUp.instance) would throw some other object
    // across the room and leave the used one hidden in the hand's hold.
    private void DropItemInHand()
    {
        var held = currentPickedKey ? currentPickedKey!.GetComponent<PickUp>() : null;
        (held ?? PickUp.instance).OnItem_Drop();
    }

    private void LightCandle(GameObject candle)
    {
        candle.Transform.GetChild(0).GameObject.SetActive(true);
        candlesIsBlowAlready = true;
        currentBlowCandles += 1;
    }

    // Nails 1 and 2 hold the first plank, nails 3 and 4 the second.
    private void PullNail()
    {
        if (nail_1) { Release(Nail1); nail_a = true; }
        else if (nail_2) { Release(Nail2); nail_b = true; }
        else if (nail_3) { Release(Nail3); nail_c = true; }
        else if (nail_4) { Release(Nail4); nail_d = true; }
        if (nail_a && nail_b) Release(woodPlank_1);
        if (nail_c && nail_d) Release(woodPlank_2);
        // Both planks down: the boarded door is cleared, which is the hammer's task.
        if (nail_a && nail_b && nail_c && nail_d) isHammerPicked = true;
    }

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
        }
    }

    private void FitGear()
    {
        electricButton = true;
        ElectricGearForAnimation.SetActive(true);
        DropItemInHand();
        ElectricGearForAnimation.GetComponent<Animator>()!.Enabled = true;
    }

    // Hands a kinematic object over to gravity.
    private static void Release(GameObject target)
    {
        var body = target.GetComponent<Rigidbody>()!;
        body.UseGravity = true;
        body.IsKinematic = false;
    }
}
