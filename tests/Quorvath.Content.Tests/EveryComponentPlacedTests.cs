/*
 * Starts each shipped scene in turn and gathers the type of every component found in it, then
 * compares that set with the component classes that reflection finds in two assemblies. Collect
 * walks the live scene first and then a queue of templates; Visit records a component's type and
 * feeds that queue from the component's fields, so templates held by other templates are reached
 * too. A class found nowhere fails the test unless Exceptions lists it, and a listed class that
 * turns out to be placed fails it as well.
 */
using System.Collections;
using System.Reflection;
using Quorvath.Content;
using Quorvath.Engine;

namespace Quorvath.Content.Tests;

/// <summary>Every component the game has is placed in a shipped scene, or made at run time by a template one of them holds.</summary>
public sealed class EveryComponentPlacedTests
{
    /// <summary>Types no scene places, each with the reason.</summary>
    private static readonly Dictionary<Type, string> Exceptions = new()
    {
        [typeof(CollectableItem)] = "the base of the pickups taken with the action button; its kinds are placed",
        [typeof(TriggerEvent)] = "the base of the pickups taken by touch; its kinds are placed",
        [typeof(InteractiveObject)] = "the base of the objects worked with the action button; its kinds are placed",
        [typeof(CheckTargetHelper)] = "a target finder for enemies; every kind of enemy here looks with its own probes",
        [typeof(Quorvath.Content.Gameplay.Ghost)] = "a recorded run shown beside the player; the program places it when started with --ghost",
    };

    [Fact]
    public void EveryConcreteComponent_IsPlacedInAShippedScene()
    {
        // One set serves all the scenes, so a type needs to turn up in only one of them.
        var placed = new HashSet<Type>();
        foreach ((string scene, _) in GameScenes.All)
        {
            using TestGame game = TestGame.Start(scene, settleFrames: 1);
            Collect(game.Runtime, placed);
        }

        string[] missing = GameComponentTypes()
            .Where(t => !placed.Contains(t) && !Exceptions.ContainsKey(t))
            .Select(t => t.FullName ?? t.Name)
            .Order(StringComparer.Ordinal)
            .ToArray();
        Assert.True(missing.Length == 0, "Placed in no scene nor template: " + string.Join(", ", missing));

        // The list is checked the other way round too, so an entry has to be removed once its type
        // is placed.
        string[] staleExceptions = Exceptions.Keys.Where(placed.Contains).Select(t => t.Name).ToArray();
        Assert.True(staleExceptions.Length == 0, "Listed as exceptions but placed: " + string.Join(", ", staleExceptions));
    }

    /// <summary>
    /// Abstract classes are left out because no object can have one as its exact type, and Visit
    /// records exact types only.
    /// </summary>
    private static IEnumerable<Type> GameComponentTypes() =>
        new[] { typeof(GameManager).Assembly, typeof(GameScenes).Assembly }
            .SelectMany(a => a.GetTypes())
            .Where(t => t.IsClass && !t.IsAbstract && typeof(Component).IsAssignableFrom(t));

    /// <summary>The scene's components, and those of every template reachable from them or from the resource store.</summary>
    private static void Collect(Runtime runtime, HashSet<Type> placed)
    {
        var templates = new Queue<ObjectTemplate>(runtime.Resources.All);
        // The same template can be queued by many components, or lead back to itself through its
        // own parts. Building each one once is what lets the loop below end.
        var seen = new HashSet<ObjectTemplate>();
        foreach (Component c in runtime.FindAll<Component>(includeInactive: true))
        {
            Visit(c, placed, templates);
        }

        // Templates are built under an object that was never active, so none of their hooks run.
        SceneObject shelf = runtime.CreateObject("Template Shelf");
        shelf.SetActive(false);
        while (templates.TryDequeue(out ObjectTemplate? t))
        {
            if (!seen.Add(t))
            {
                continue;
            }

            SceneObject made = runtime.Instantiate(t, shelf.Node);
            foreach (Component c in made.GetAllInChildren<Component>(includeInactive: true))
            {
                Visit(c, placed, templates);
            }
        }
    }

    private static void Visit(Component c, HashSet<Type> placed, Queue<ObjectTemplate> templates)
    {
        placed.Add(c.GetType());
        // Reflection does not return a base class's private fields when asked about the derived
        // type, so each level is read separately with DeclaredOnly. The walk stops before
        // Component itself.
        for (Type? t = c.GetType(); t is not null && t != typeof(Component); t = t.BaseType)
        {
            foreach (FieldInfo f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                switch (f.GetValue(c))
                {
                    case ObjectTemplate one:
                        templates.Enqueue(one);
                        break;
                    // Looks one level deep, at the direct elements of an array or list. Strings
                    // are skipped, since they would only be walked character by character.
                    case IEnumerable many when f.FieldType != typeof(string):
                        foreach (object? item in many)
                        {
                            if (item is ObjectTemplate each)
                            {
                                templates.Enqueue(each);
                            }
                        }

                        break;
                }
            }
        }
    }
}
