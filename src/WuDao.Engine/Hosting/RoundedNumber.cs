using System.Text.Json;

namespace WuDao.Engine.Hosting;

/// <summary>
/// Writes a number rounded to the trace's three decimals with the bytes the JSON writer gives the rounded double,
/// without its shortest-round-trip search: a multiple of 0.001 well inside a double's precision reads back from its
/// fixed-point digits, so those are the shortest. Names come encoded once (<see cref="JsonEncodedText"/>), so a line
/// does not escape and transcode the same few keys again for every object in it.
/// </summary>
public static class RoundedNumber
{
    /// <summary>Beyond this (in thousandths: 10¹² before the point) the writer may switch to an exponent, and thousandths may no longer be exact.</summary>
    private const double FixedPointLimit = 1e15;

    /// <summary>A sign, twelve whole digits, the point and three decimals, with room to spare.</summary>
    private const int MaxDigits = 24;

    public static void Write(Utf8JsonWriter json, JsonEncodedText name, double value)
    {
        // The thousandths that TraceWriter.Round divides by a thousand: rounding the scaled value half away from zero
        // is how it rounds to three decimals, so the division and a second rounding are left out.
        double thousandths = Math.Round(value * 1000, MidpointRounding.AwayFromZero);
        // Zero (which may be negative zero), and anything not plainly fixed-point, go the writer's own way.
        if (thousandths == 0 || !(Math.Abs(thousandths) < FixedPointLimit))
        {
            json.WriteNumber(name, TraceWriter.Round(value));
            return;
        }
        Span<byte> digits = stackalloc byte[MaxDigits];
        json.WritePropertyName(name);
        json.WriteRawValue(digits[..Format((long)thousandths, digits)], skipInputValidation: true);
    }

    /// <summary>Thousandths as a decimal with the trailing zeros and a bare point left out ("-1.25", "3", "0.007").</summary>
    private static int Format(long thousandths, Span<byte> output)
    {
        int length = 0;
        if (thousandths < 0)
        {
            output[length++] = (byte)'-';
            thousandths = -thousandths;
        }
        // Divisions by constants, which the compiler turns into multiplications.
        long whole = thousandths / 1000;
        int fraction = (int)(thousandths - whole * 1000);
        whole.TryFormat(output[length..], out int written);
        length += written;
        if (fraction == 0) return length;
        output[length++] = (byte)'.';
        output[length++] = (byte)('0' + fraction / 100);
        fraction %= 100;
        if (fraction == 0) return length;
        output[length++] = (byte)('0' + fraction / 10);
        fraction %= 10;
        if (fraction != 0) output[length++] = (byte)('0' + fraction);
        return length;
    }
}
