using System.Collections;
using System.Reflection;
using Xunit.Sdk;

namespace Quilt.Tests;

/// <summary>
/// The runner copies every theory row into the test's identity when it lists the tests, an array
/// element by element. One row of five million bytes made that copy hundreds of megabytes, so the
/// test host grew to gigabytes before the first test ran and now and then died (out of memory, or
/// refused by the runner's JSON writer). Large inputs are built inside the test, not in its rows.
/// </summary>
public class TheoryRowSizeTests
{
    const int MaxItems = 64 * 1024;

    static IEnumerable<(string Test, int Items)> rowsOf(IEnumerable<Type> types)
    {
        foreach (var method in types.SelectMany(t => t.GetMethods(BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly)))
        {
            var row = 0;
            foreach (var source in method.GetCustomAttributes<DataAttribute>())
            {
                foreach (var values in source.GetData(method))
                {
                    yield return ($"{method.DeclaringType!.Name}.{method.Name} row {row++}", (values ?? [null]).Sum(items));
                }
            }
        }
    }

    // What a value costs the runner's copy: one per element of an array or character of a text.
    static int items(object? value) => value switch
    {
        string text => text.Length,
        Array array => array.Length,
        ICollection collection => collection.Count,
        _ => 1,
    };

    static List<string> tooLarge(IEnumerable<Type> types) =>
        rowsOf(types).Where(r => r.Items > MaxItems).Select(r => $"{r.Test}: {r.Items} items").ToList();

    [Fact]
    public void Every_theory_row_is_small_enough_for_the_runner_to_copy()
    {
        var types = typeof(TheoryRowSizeTests).Assembly.GetTypes().Where(t => t != typeof(OversizedRow)).ToList();

        Assert.True(rowsOf(types).Count() > 100, "the theory rows were not found");
        var large = tooLarge(types);
        Assert.True(large.Count == 0, string.Join("; ", large));
    }

    [Fact]
    public void A_row_of_a_large_array_is_found()
    {
        Assert.Equal(["OversizedRow.Read row 1: 65537 items"], tooLarge([typeof(OversizedRow)]));
    }

    // Not a test (no Theory): the rows the check above must tell apart.
    static class OversizedRow
    {
        public static TheoryData<byte[]> Files => new() { new byte[MaxItems], new byte[MaxItems + 1] };

#pragma warning disable xUnit1008 // the rows are read by the check, the method is never run
        [MemberData(nameof(Files))]
        public static void Read(byte[] file) => Assert.NotNull(file);
#pragma warning restore xUnit1008
    }
}
