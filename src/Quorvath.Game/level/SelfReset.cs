using System.Numerics;
using Quorvath.Engine;

namespace Quorvath;

/// <summary>
/// The reset that replaces an object by a fresh copy of itself when the player is reborn. The copy is built
/// from the recipe the object came from, beside it and inactive, and waits for the next rebirth.
/// </summary>
internal static class SelfReset
{
    public static SceneObject? MakeCopy<T>(T helper, ObjectTemplate? template, bool keepRotation)
        where T : Behaviour, ISelfResetting
    {
        if (template is null)
        {
            helper.Log.Once(Engine.LogLevel.Warning, "reset-template-" + helper.Owner.Name,
                $"'{helper.Owner.Name}' has no template to build its reset copy from; it will not reset.");
            return null;
        }

        SceneObject copy;
        using (helper.Runtime.BeginBuild())
        {
            Quaternion rotation = keepRotation ? helper.Node.Rotation : Quaternion.Identity;
            copy = helper.Runtime.Instantiate(template, helper.Node.Position, rotation, helper.Node.Parent);

            // Inactive before the build ends, so the copy's hooks wait until it is needed.
            copy.SetActive(false);
        }

        if (copy.Get<T>() is { } twin && twin.Template is null)
        {
            twin.Template = template;
        }

        return copy;
    }

    public static void Replace(Behaviour helper, SceneObject? copy)
    {
        if (copy is null || copy.IsDestroyed)
        {
            return;
        }

        copy.SetActive(true);
        helper.Runtime.Destroy(helper.Owner);
    }
}

/// <summary>A helper that rebuilds its object from <see cref="Template"/> at each rebirth.</summary>
public interface ISelfResetting
{
    ObjectTemplate? Template { get; set; }
}
