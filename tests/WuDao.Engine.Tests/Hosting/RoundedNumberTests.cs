/*
 * Compares RoundedNumber.Write with the plain route, TraceWriter.Round followed by
 * Utf8JsonWriter.WriteNumber, on the same doubles. Both go through Through, which runs the given
 * write inside a small JSON object and returns its text, so a difference in digits, sign or
 * exponent fails the test.
 */
using System.Buffers;
using System.Text;
using System.Text.Json;
using WuDao.Engine.Hosting;

namespace WuDao.Engine.Tests.Hosting;

/// <summary>The trace's rounded numbers must keep the bytes the JSON writer gives the rounded double.</summary>
public sealed class RoundedNumberTests
{
    public static TheoryData<double> Values => new()
    {
        0.0, -0.0, 0.0004, -0.0004, 0.0005, -0.0005, 0.001, -0.001, 0.007, 0.01, 0.1, 0.25, 1.0, -1.0, 1.5, -1.25,
        2.0000001, 3.14159265, -3.14159265, 12.3456, 99.9995, -99.9995, 1234.5678, 0.1 + 0.2, 1.0 / 3.0, 2.675,
        1e11 + 0.123, -1e11 - 0.5, 1e12, 5e15, 1e17, double.MaxValue, (float)0.3f, (float)-17.333f, 60.0 / 60.0 * 155.4,
    };

    [Theory]
    [MemberData(nameof(Values))]
    public void Writes_what_the_writer_gives_the_rounded_double(double value) =>
        Assert.Equal(Through(j => j.WriteNumber("x", TraceWriter.Round(value))), Through(j => RoundedNumber.Write(j, JsonEncodedText.Encode("x"), value)));

    [Fact]
    public void Writes_what_the_writer_gives_a_run_of_game_like_values()
    {
        // The fixed seed makes a failing value come back on the next run.
        var random = new Random(5);
        for (int i = 0; i < 20_000; i++)
        {
            // The exponent runs from -4 to 6, as the upper bound is excluded, so values stay
            // within 500,000 either side of zero.
            double value = (random.NextDouble() - 0.5) * Math.Pow(10, random.Next(-4, 7));
            if (i % 2 == 0) value = (float)value;
            Assert.Equal(Through(j => j.WriteNumber("x", TraceWriter.Round(value))), Through(j => RoundedNumber.Write(j, JsonEncodedText.Encode("x"), value)));
        }
    }

    private static string Through(Action<Utf8JsonWriter> write)
    {
        var buffer = new ArrayBufferWriter<byte>();
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            write(json);
            // A second property shows that the writer is left able to place the comma.
            json.WriteNumber("after", 1);
            json.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.WrittenSpan);
    }
}
