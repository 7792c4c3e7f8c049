/*
 * Runs the EnemiesHaveAgents check over a headless world holding one EnemyController, and confirms
 * that the rule search finds that check from the game's assembly alone.
 */
using Nightlatch.Engine.Hosting.Checks;
using Nightlatch.Game.checks;

namespace Nightlatch.Game.Tests.Checks;

public class EnemiesHaveAgentsTests
{
    [Theory]
    [InlineData(true, true, "")]
    [InlineData(false, true, "NavMeshAgent")]
    [InlineData(true, false, "Animator")]
    [InlineData(false, false, "NavMeshAgent|Animator")]
    public void AnEnemyControllerNeedsItsAgentAndAnimatorBesideIt(bool agent, bool animator, string missing)
    {
        using var host = EngineHost.Headless();
        var morva = new GameObject("Morva");
        if (agent) morva.AddComponent<NavMeshAgent>();
        if (animator) morva.AddComponent<Animator>();
        morva.AddComponent<EnemyController>();

        var problems = new EnemiesHaveAgents().Check(host.World).ToList();

        // Splitting an empty string gives one empty piece, not none, so the case with nothing
        // missing needs its own empty list.
        var wanted = missing.Length == 0 ? [] : missing.Split('|');
        // Zip stops at the shorter list, so without this count a lost or surplus problem would
        // pass unseen.
        Assert.Equal(wanted.Length, problems.Count);
        // Pairs match by position: with both missing, the agent's problem must come before the
        // animator's.
        foreach (var (line, component) in problems.Zip(wanted))
            Assert.StartsWith($"/Morva: an EnemyController without a{(component[0] == 'A' ? "n" : "")} {component}", line, StringComparison.Ordinal);
    }

    [Fact]
    public void TheContentCheckFindsTheGamesRules() =>
        Assert.Contains(ContentRules.Find(new ComponentRegistry([typeof(EnemyController).Assembly])).Scene, r => r is EnemiesHaveAgents);
}
