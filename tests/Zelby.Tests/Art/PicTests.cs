/*
 * Holds the picture catalogue and the registry to the same set of names, and the palette to one
 * name per colour. Catalogue names come from reflection over the constants of Pic and from its
 * numbered functions, and are compared with a freshly filled registry in both directions.
 * Offenders are gathered into lists that must be empty, so a failure shows their names.
 */
using System.Reflection;
using Zelby.Engine;
using Zelby.Game.Art;
using Zelby.Game.Games;

namespace Zelby.Tests.Art;

public class PicTests
{
    /// <summary>
    /// Yields a type's own constants, then recurses into its public nested types with the path as
    /// prefix: constant X in nested class Y comes out as "Pic.Y.X". Static readonly fields are not
    /// literals and are skipped.
    /// </summary>
    private static IEnumerable<(string Constant, string Name)> Constants(Type type, string prefix)
    {
        foreach (var field in type.GetFields(BindingFlags.Public | BindingFlags.Static))
            if (field.IsLiteral && field.FieldType == typeof(string))
                yield return (prefix + field.Name, (string)field.GetRawConstantValue()!);
        foreach (var nested in type.GetNestedTypes(BindingFlags.Public))
            foreach (var c in Constants(nested, prefix + nested.Name + "."))
                yield return c;
    }

    /// <summary>The numbered pictures, as the functions of the catalogue name them.</summary>
    private static IEnumerable<string> Numbered() =>
        Enumerable.Range(1, GameArt.CoverCount).SelectMany(n => new[] { Pic.Img.Cover(n), Pic.Card.Face(n) })
            .Concat(Enumerable.Range(0, RankingItem.AvatarCount).Select(Pic.Rank.Avatar))
            .Concat(Enumerable.Range(1, 3).Select(Pic.Icon.Symbol));

    [Fact]
    public void The_catalogue_names_exactly_the_registered_pictures()
    {
        var registry = new PictureRegistry();
        GameArt.RegisterAll(registry);
        var constants = Constants(typeof(Pic), "Pic.").ToList();

        var unregistered = constants.Where(c => !registry.Contains(c.Name)).Select(c => $"{c.Constant} = \"{c.Name}\"");
        Assert.Empty(unregistered);
        var numberedUnregistered = Numbered().Where(n => !registry.Contains(n)).ToList();
        Assert.Empty(numberedUnregistered);

        // The numbered names have to join the constants here, or the covers, faces, avatars and
        // symbols would be reported as unnamed.
        var named = constants.Select(c => c.Name).Concat(Numbered()).ToHashSet(StringComparer.Ordinal);
        var unnamed = registry.Names.Where(n => !named.Contains(n)).ToList();
        Assert.Empty(unnamed);

        // Looks for two constants holding the same name; the numbered functions are not part of
        // this check.
        var twice = constants.GroupBy(c => c.Name).Where(g => g.Count() > 1).Select(g => string.Join(" = ", g.Select(c => c.Constant)));
        Assert.Empty(twice);
    }

    [Fact]
    public void Each_palette_colour_is_named_once()
    {
        // One name per value, so a page colour reuses the house entry and a hex maps back to a single name.
        var colours = typeof(Palette).GetFields(BindingFlags.Public | BindingFlags.Static)
            .Where(f => f.FieldType == typeof(Color))
            .Select(f => (f.Name, Value: (Color)f.GetValue(null)!));
        var twice = colours.GroupBy(c => c.Value).Where(g => g.Count() > 1).Select(g => string.Join(" = ", g.Select(c => c.Name)));
        Assert.Empty(twice);
    }
}
