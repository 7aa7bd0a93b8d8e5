using System.Buffers;

namespace Varlo.Server.Wire;

/// <summary>
/// Reads a request's body whole, up to a megabyte. A larger one is still read to its end, and thrown away, so that a client
/// that is still sending it hears the refusal instead of finding its connection cut; only beyond a far larger bound is the
/// connection given up.
/// </summary>
internal static class RequestBody
{
    public const int Largest = 1024 * 1024;

    /// <summary>The most that is read of any body, kept or not: the server's own limit.</summary>
    public const long MostRead = 16 * Largest;

    private const int ReadSize = 16 * 1024;

    public static async Task<byte[]> ReadAsync(HttpContext context)
    {
        if (context.Request.ContentLength > MostRead)
        {
            throw TooLarge();
        }

        using var kept = new MemoryStream();
        var buffer = ArrayPool<byte>.Shared.Rent(ReadSize);
        try
        {
            var total = 0L;
            while (await context.Request.Body.ReadAsync(buffer.AsMemory(0, ReadSize), context.RequestAborted) is > 0 and var read)
            {
                total += read;
                if (total <= Largest)
                {
                    kept.Write(buffer, 0, read);
                }
            }

            return total <= Largest ? kept.ToArray() : throw TooLarge();
        }
        catch (BadHttpRequestException failure) when (failure.StatusCode == StatusCodes.Status413PayloadTooLarge)
        {
            throw TooLarge();
        }
        catch (IOException failure)
        {
            throw Refusal.Invalid(failure.Message);
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(buffer);
        }
    }

    private static Refusal TooLarge() => Refusal.TooLarge($"A request's body has at most {Largest} bytes.");
}
