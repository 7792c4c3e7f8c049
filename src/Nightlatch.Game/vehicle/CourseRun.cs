namespace Nightlatch.Game.vehicle;

/// <summary>
/// Ties the course to its level manager: a vehicle that has gone over the edge (the four-ray rule set
/// IsGameOver) loses the run through the manager's own failure path, and the panels' garage buttons
/// lead back to the garage. Lives beside the level manager.
/// </summary>
public class CourseRun : Behaviour
{
    /// <summary>The course's level manager.</summary>
    public LevelManager? manager;
    /// <summary>The failed panel's title, told why the run ended.</summary>
    public Text? failedReason;
    public string fellText = "You left the track. The dark took the ship.";
    public string timeText = "Out of time. The lamps go out one by one.";
    /// <summary>The track whose gates are counted on the HUD.</summary>
    public HoverTrack? track;
    /// <summary>Shows the gates passed so far, "Gate 2 / 4".</summary>
    public Text? gatesText;

    private bool ended;

    /// <summary>Parent of the vehicles: a hull with no track rule of its own has gone over the edge this far below the track.</summary>
    public Transform? vehicles;
    public float fallenBelow = 3f;

    protected override void Update()
    {
        var m = manager!;
        ShowGates();
        if (ended) return;
        FallenOffTheEdge(m);
        if (m.IsGameOver && m.Objectives > 0)
        {
            ended = true;
            if (failedReason is not null) failedReason.Content = fellText;
            GameManager.Instance.GameStatus = "Loose";
            m.OnLevelCheck();
        }
        else if (GameManager.Instance.GameStatus == "Loose")
        {
            ended = true;
            if (failedReason is not null) failedReason.Content = timeText;
        }
    }

    // The four-ray hull ends the game itself once it is over the dark; the single-ray one hovers over
    // whatever it finds, so it is out once it has dropped below the track with no ground under it.
    private void FallenOffTheEdge(LevelManager m)
    {
        if (m.IsGameOver || m.Objectives <= 0 || vehicles is null || track is null) return;
        foreach (var child in vehicles.Children)
        {
            if (!child.GameObject.ActiveInHierarchy || child.GetComponent<VehicleMovement>() is not { } v || v is VehicleMovementold) continue;
            if (v.isOnGround || child.Position.Y > track.Transform.Position.Y - fallenBelow) continue;
            m.IsFall = true;
            m.IsGameOver = true;
        }
    }

    private void ShowGates()
    {
        if (track is null || gatesText is null || track.Gates.Count == 0) return;
        int passed = 0;
        foreach (var g in track.Gates)
            if (g.Passed) passed++;
        var c = System.Globalization.CultureInfo.InvariantCulture;
        gatesText.Content = passed == track.Gates.Count ? "Finish!"
            : string.Format(c, "Gate {0} / {1}", passed + 1, track.Gates.Count);
    }

    /// <summary>Back to the garage from a panel; the panels froze the game, the garage must glide again.</summary>
    public void ToGarage()
    {
        manager!.Game_Elements.LoadingScreen?.SetActive(true);
        Time.TimeScale = 1f;
        AudioListener.Pause = false;
        SceneManager.LoadScene("BusSelection");
    }
}
