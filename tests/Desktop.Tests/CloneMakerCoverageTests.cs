using System.Reflection;
using SwampBite.Platform;
using Xunit;

namespace SwampBite.Desktop.Tests;

/// <summary>
/// The build registers a maker for every list that a behaviour or data class of the game holds and
/// for every serializable data class, so that an ahead-of-time compiled game can instantiate all
/// of its templates.
/// </summary>
public class CloneMakerCoverageTests
{
    private const BindingFlags Declared = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    [Fact]
    public void Every_list_field_and_data_class_of_the_game_has_a_registered_maker()
    {
        var missing = new List<string>();
        var assemblies = new[] { typeof(Behaviour).Assembly, typeof(Game.GameOptions).Assembly, typeof(Content.GameContent).Assembly, typeof(CommandLine).Assembly };
        int lists = 0;
        foreach (var assembly in assemblies)
        {
            foreach (var type in assembly.GetTypes())
            {
                bool data = type.IsClass && type.IsDefined(typeof(SerializableAttribute), false) && !type.IsGenericTypeDefinition && !typeof(Delegate).IsAssignableFrom(type) && type.IsVisible;
                if (data && !CloneMakers.IsData(type))
                {
                    missing.Add("data " + type);
                }
                if (!data && !typeof(Behaviour).IsAssignableFrom(type))
                {
                    continue;
                }
                foreach (var field in type.GetFields(Declared))
                {
                    var ft = field.FieldType;
                    if (ft.IsGenericType && !ft.ContainsGenericParameters && ft.GetGenericTypeDefinition() == typeof(List<>) && ft.GetGenericArguments()[0].IsVisible)
                    {
                        lists++;
                        if (!CloneMakers.TryList(ft, out _))
                        {
                            missing.Add($"{ft} in {type}.{field.Name}");
                        }
                    }
                }
            }
        }
        Assert.Empty(missing);
        Assert.True(lists > 10, "the game's behaviours hold lists: " + lists);
    }
}
