namespace Protocol.Texts;

/// <summary>
/// Reads the JSON arrays of integers that training queues, finished lists and hidden-stage reward
/// records carry. An empty text is the empty array.
/// </summary>
public static class JsonIntArray
{
    public static ParseResult<int[]> Parse(string? text)
    {
        if (string.IsNullOrWhiteSpace(text))
            return ParseResult<int[]>.Ok([]);
        var error = JsonText.TryParse(text, System.Text.Json.JsonValueKind.Array, out var document);
        if (error is not null)
            return ParseResult<int[]>.Fail(error);
        using (document)
        {
            var root = document!.RootElement;
            var values = new int[root.GetArrayLength()];
            var i = 0;
            foreach (var element in root.EnumerateArray())
            {
                error = JsonText.ReadInt32(element, $"element {i}", out values[i]);
                if (error is not null)
                    return ParseResult<int[]>.Fail(error);
                i++;
            }
            return ParseResult<int[]>.Ok(values);
        }
    }
}
