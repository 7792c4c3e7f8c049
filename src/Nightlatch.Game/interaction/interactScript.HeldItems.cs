namespace Nightlatch.Game.interaction;

// The pick-up and drop buttons; PickUp does the placing.
public partial class interactScript
{
    public void pickUp_Item_Function()
    {
        // The ray may have left the item between the frame that offered the button and the press.
        var item = hit.Collider?.GameObject;
        var pickUp = item?.GetComponent<PickUp>();
        if (pickUp is null)
        {
            pickup_Item_Hand.SetActive(false);
            return;
        }
        CurrentPickedObject = item!;
        pickUp.OnItem_Pikup();
        Drop_Item_Hand.SetActive(true);
        pickup_Item_Hand.SetActive(false);
    }

    // The drop acts on the item selected last, which is the one in the hand.
    public void Drop_Item_Funtion()
    {
        var held = currentPickedKey?.GetComponent<PickUp>();
        if (held is null)
        {
            Drop_Item_Hand.SetActive(false);
            return;
        }
        CurrentDroppedObject = CurrentPickedObject;
        held.OnItem_Drop();
    }
}
