using System.Data.Common;

namespace Zelby.Server.Data;

/// <summary>Parameterised commands: the SQL text is fixed by the code, every value travels as a parameter.</summary>
internal static class Sql
{
    /// <summary>A command of <paramref name="text"/> with the named values bound (null as SQL NULL).</summary>
    public static DbCommand Command(this DbConnection connection, DbTransaction? transaction, string text,
        params ReadOnlySpan<(string Name, object? Value)> values)
    {
        var command = connection.CreateCommand();
        command.Transaction = transaction;
        command.CommandText = text;
        foreach (var (name, value) in values)
        {
            var parameter = command.CreateParameter();
            parameter.ParameterName = name;
            parameter.Value = value ?? DBNull.Value;
            // A bare NULL has no type for PostgreSQL to infer from; every nullable value here is a text.
            if (value == null) parameter.DbType = System.Data.DbType.String;
            command.Parameters.Add(parameter);
        }
        return command;
    }

    public static async Task<int> ExecuteAsync(this DbConnection connection, DbTransaction? transaction, string text,
        params (string Name, object? Value)[] values)
    {
        await using var command = connection.Command(transaction, text, values);
        return await command.ExecuteNonQueryAsync();
    }

    /// <summary>The first column of the first row, or null.</summary>
    public static async Task<object?> ScalarAsync(this DbConnection connection, DbTransaction? transaction, string text,
        params (string Name, object? Value)[] values)
    {
        await using var command = connection.Command(transaction, text, values);
        var value = await command.ExecuteScalarAsync();
        return value is DBNull ? null : value;
    }

    /// <summary>Every row, read by <paramref name="read"/>.</summary>
    public static async Task<List<T>> ListAsync<T>(this DbConnection connection, DbTransaction? transaction, string text,
        Func<DbDataReader, T> read, params (string Name, object? Value)[] values)
    {
        await using var command = connection.Command(transaction, text, values);
        await using var reader = await command.ExecuteReaderAsync();
        var rows = new List<T>();
        while (await reader.ReadAsync()) rows.Add(read(reader));
        return rows;
    }

    /// <summary>The first row read by <paramref name="read"/>, or the default when there is none.</summary>
    public static async Task<T?> FirstAsync<T>(this DbConnection connection, DbTransaction? transaction, string text,
        Func<DbDataReader, T> read, params (string Name, object? Value)[] values)
    {
        await using var command = connection.Command(transaction, text, values);
        await using var reader = await command.ExecuteReaderAsync();
        return await reader.ReadAsync() ? read(reader) : default;
    }

    public static string? Text(this DbDataReader reader, int ordinal) => reader.IsDBNull(ordinal) ? null : reader.GetString(ordinal);

    public static long Long(this DbDataReader reader, int ordinal) => Convert.ToInt64(reader.GetValue(ordinal), System.Globalization.CultureInfo.InvariantCulture);

    public static int Int(this DbDataReader reader, int ordinal) => Convert.ToInt32(reader.GetValue(ordinal), System.Globalization.CultureInfo.InvariantCulture);

    public static double Double(this DbDataReader reader, int ordinal) => Convert.ToDouble(reader.GetValue(ordinal), System.Globalization.CultureInfo.InvariantCulture);
}
