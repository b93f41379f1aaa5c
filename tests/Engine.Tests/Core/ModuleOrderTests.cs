/*
 * Guards the module list returned by EngineModules.CreateAll, whose order decides what happens
 * first in a frame. Reflection over the engine assembly supplies the types that should be in it,
 * so a newly declared module that is not added to the list fails here. A last check keeps module
 * initializers out of both engine and game.
 */
using System.Reflection;
using System.Runtime.CompilerServices;

namespace TankGame.Engine.Tests.Core;

/// <summary>The host's modules come from one explicit list: each exactly once, none registering itself.</summary>
public class ModuleOrderTests
{
    private static readonly Assembly s_Engine = typeof(EngineObject).Assembly;

    [Fact]
    public void Every_module_type_of_the_engine_is_made_exactly_once_per_host()
    {
        var made = EngineModules.CreateAll().Select(m => m.GetType()).ToList();
        // Abstract types are left out because they cannot be created, which also drops
        // EngineModule itself if it is abstract.
        var declared = s_Engine.GetTypes().Where(t => !t.IsAbstract && typeof(EngineModule).IsAssignableFrom(t)).ToList();

        Assert.Equal(made.Count, made.Distinct().Count());
        // Both sides are sorted by name since reflection order says nothing about creation order.
        Assert.Equal(declared.OrderBy(t => t.FullName), made.OrderBy(t => t.FullName));
    }

    [Fact]
    public void Input_is_polled_first_and_drawing_comes_last()
    {
        var made = EngineModules.CreateAll().Select(m => m.GetType().Name).ToList();
        Assert.Equal("InputModule", made[0]);
        Assert.True(made.IndexOf("UIModule") > made.IndexOf("InputModule"), "the interface would dispatch last frame's input");
        Assert.True(made.IndexOf("PhysicsModule") < made.IndexOf("RenderModule"), "drawing would show the pose before the step");
        Assert.Equal("RenderModule", made[^1]);
    }

    [Fact]
    public void Two_hosts_get_their_own_modules_in_the_same_order()
    {
        var a = EngineModules.CreateAll();
        var b = EngineModules.CreateAll();
        Assert.Equal(a.Select(m => m.GetType()), b.Select(m => m.GetType()));
        // The types match pair by pair but the instances must differ, or two hosts would share
        // module state.
        Assert.All(a.Zip(b), p => Assert.NotSame(p.First, p.Second));
    }

    [Fact]
    public void No_engine_or_game_code_runs_from_a_module_initializer()
    {
        var assemblies = new[] { s_Engine, Assembly.Load("TankGame") };
        // Module initializers are static methods, so instance methods are not searched;
        // DeclaredOnly keeps the search to methods the type itself declares.
        const BindingFlags all = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Static | BindingFlags.DeclaredOnly;
        var found = assemblies.SelectMany(a => a.GetTypes())
            .SelectMany(t => t.GetMethods(all))
            .Where(m => m.IsDefined(typeof(ModuleInitializerAttribute)))
            .Select(m => m.DeclaringType!.FullName + "." + m.Name);
        Assert.Empty(found);
    }
}
