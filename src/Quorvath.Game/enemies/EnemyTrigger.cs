using System.Numerics;
using Quorvath.Engine;
using Quorvath.Engine.Rendering;

namespace Quorvath;

/// <summary>A training target of the tutorial: it loses 100 a hit whatever the weapon, and its fall wins the level.</summary>
public sealed class EnemyTrigger : Behaviour, ICanTakeDamage
{
    public int totalHealth = 100;

    public MeshRenderer? enemyMeshRenderer;

    public Material? liveMaterial;

    public Material? dieMaterial;

    protected override void FirstFrame()
    {
        if (enemyMeshRenderer is not null && liveMaterial is not null)
        {
            enemyMeshRenderer.SharedMaterial = liveMaterial;
        }
    }

    public void TakeDamage(int damage, float force, SceneObject? instigator, Vector3 hitPoint, Vector3 forceRagdollDirection)
    {
        totalHealth -= 100;
        if (totalHealth > 0)
        {
            return;
        }

        if (enemyMeshRenderer is not null && dieMaterial is not null)
        {
            enemyMeshRenderer.SharedMaterial = dieMaterial;
        }

        // The level flow answers "OnLevelWin" wherever it sits among the scene's top objects.
        foreach (SceneObject root in Runtime.AllRoots().ToList())
        {
            root.SendMessage("OnLevelWin");
        }

        Owner.SetActive(false);
    }
}
