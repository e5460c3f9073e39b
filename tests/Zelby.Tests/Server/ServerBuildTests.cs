using System.Reflection;
using Zelby.Server;

namespace Zelby.Tests.Server;

/// <summary>The back end is built on the shared contracts alone: the client game and its engine stay out of it.</summary>
public class ServerBuildTests
{
    private static readonly string[] ClientAssemblies = ["Zelby.Game", "Zelby.Engine"];

    [Fact]
    public void The_server_and_the_contracts_reference_neither_the_game_nor_the_engine()
    {
        var server = typeof(ZelbyService).Assembly;
        Assert.Contains("Zelby.Contracts", References(server));
        Assert.Empty(References(server).Intersect(ClientAssemblies));
        Assert.Empty(References(typeof(JsonForm).Assembly).Intersect(ClientAssemblies));
    }

    [Fact]
    public void The_servers_build_output_holds_neither_the_game_nor_the_engine()
    {
        var output = ServerOutput();
        Assert.True(File.Exists(Path.Combine(output, "Zelby.Server.dll")), $"no server build in {output}");
        Assert.True(File.Exists(Path.Combine(output, "Zelby.Contracts.dll")), $"the contracts are missing from {output}");
        // The dependency file is what the host loads from: a name left out of it is never looked for.
        var deps = File.ReadAllText(Path.Combine(output, "Zelby.Server.deps.json"));
        foreach (var name in ClientAssemblies)
        {
            Assert.False(File.Exists(Path.Combine(output, name + ".dll")), $"{name}.dll is in {output}");
            Assert.DoesNotContain('"' + name, deps, StringComparison.Ordinal);
        }
    }

    private static IEnumerable<string?> References(Assembly assembly) => assembly.GetReferencedAssemblies().Select(a => a.Name);

    // The server's own output folder, built with the same configuration and framework as these tests
    // (tests/Zelby.Tests/bin/CONFIG/TFM beside src/Zelby.Server/bin/CONFIG/TFM).
    internal static string ServerOutput()
    {
        var tests = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar));
        var (framework, configuration) = (tests.Name, tests.Parent!.Name);
        return Path.Combine(Repository.Root, "src", "Zelby.Server", "bin", configuration, framework);
    }
}
