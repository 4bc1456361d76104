/*
 * Keeps objective, score, health and game-over state through direct field writes.
 */
namespace MechShift.Game.Gameplay;

public sealed partial class GameManager
{
    /// <summary>One objective step done.</summary>
    public void UpdateObjective() => objectiveCount++;

    public void weWin() => gameOver = true;

    public void update_points(int points) => total_gained_points += points;

    /// <summary>
    /// No floor is applied: 30 damage at 20 health leaves -10.
    /// </summary>
    public void ReducePlayerHealth(float damage) => playerHealth -= damage;

    public void RevivePlayer(float health) => playerHealth = health;
}
