namespace Nightlatch.Game.interaction;

// The pick-up and drop buttons; PickUp does the placing.
public partial class interactScript
{
    public void pickUp_Item_Function()
    {
        CurrentPickedObject = hit.Collider.GameObject;
        CurrentPickedObject.GetComponent<PickUp>()!.OnItem_Pikup();
        Drop_Item_Hand.SetActive(true);
        pickup_Item_Hand.SetActive(false);
    }

    // The drop acts on the item selected last, which is the one in the hand.
    public void Drop_Item_Funtion()
    {
        CurrentDroppedObject = CurrentPickedObject;
        currentPickedKey!.GetComponent<PickUp>()!.OnItem_Drop();
    }
}
