using Nightlatch.Engine.Mathematics;
using Nightlatch.Engine.Navigation;
using Nightlatch.Engine.Physics;
using Nightlatch.Engine.Scenes;

namespace Nightlatch.Engine.Tests.Navigation;

/// <summary>
/// A two-floor house: hall and kitchen downstairs joined by a door at (6, 1), a sofa in the hall between
/// the start corner and the door, stairs along the hall's north wall up to the bedroom, and a closed
/// store room upstairs that no door leads into.
/// </summary>
internal static class NavHouse
{
    public static readonly Vector3 HallCorner = new(1f, 0f, 1f);
    public static readonly Vector3 KitchenFar = new(10.5f, 0f, 2.5f);
    public static readonly Vector3 Bedroom = new(3f, 3.2f, 1.5f);
    public static readonly Vector3 StoreRoom = new(10f, 3.2f, 2.5f);
    public static readonly Bounds Sofa = Bounds.FromMinMax(new Vector3(3.5f, 0f, 0f), new Vector3(4.5f, 0.8f, 2.2f));

    public static GameObject Build()
    {
        var go = new GameObject("House");
        var fp = go.AddComponent<FloorPlan>();
        fp.Rooms.Add(new FloorPlanRoom { Name = "Hall", Min = new Vector2(0, 0), Max = new Vector2(6, 5) });
        fp.Rooms.Add(new FloorPlanRoom { Name = "Kitchen", Min = new Vector2(6, 0), Max = new Vector2(12, 5) });
        fp.Rooms.Add(new FloorPlanRoom { Name = "Bedroom", Min = new Vector2(0, 0), Max = new Vector2(6, 5), Floor = 1 });
        fp.Rooms.Add(new FloorPlanRoom { Name = "Store", Min = new Vector2(6, 0), Max = new Vector2(12, 5), Floor = 1 });
        fp.Openings.Add(new FloorPlanOpening { At = new Vector2(6, 1), Width = 1.2f });
        fp.Stairs.Add(new FloorPlanStairs { From = new Vector2(0.8f, 4.2f), To = new Vector2(5f, 4.2f), Width = 1.2f });
        fp.Holes.Add(new FloorPlanHole { Min = new Vector2(0.2f, 3.6f), Max = new Vector2(5f, 4.8f), Floor = 1 });
        fp.Build();
        var sofa = new GameObject("Sofa");
        sofa.Transform.Position = Sofa.Center;
        sofa.AddComponent<BoxCollider>().Size = Sofa.Size;
        return go;
    }

    public static NavMeshAgent Agent(Vector3 at, float stoppingDistance = 0f)
    {
        var morva = new GameObject("Morva");
        morva.Transform.Position = at;
        var capsule = morva.AddComponent<CapsuleCollider>();
        capsule.Center = new Vector3(0, 1, 0);
        var agent = morva.AddComponent<NavMeshAgent>();
        agent.StoppingDistance = stoppingDistance;
        return agent;
    }
}
