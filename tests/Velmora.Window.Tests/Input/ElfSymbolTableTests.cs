/*
 * Checks the ELF symbol reader against the shipped Linux library and against tiny images built in
 * memory. Image lays out a 64-byte file header, the symbols, their names and three 64-byte section
 * headers; the lookup test reads a valid one, and the fault test damages one before parsing. The
 * fault cases patch fixed offsets, so they must change together with Image and Section.
 */
using System.Buffers.Binary;
using System.Text;
using Velmora.Engine.Raylib.Devices;

namespace Velmora.Window.Tests.Input;

/// <summary>Finding functions a shared library holds but does not export.</summary>
public sealed class ElfSymbolTableTests
{
    [LinuxFact("the shipped library is an ELF file there")]
    public void The_shipped_raylib_library_names_the_window_functions_the_click_hook_needs()
    {
        string path = Path.Combine(AppContext.BaseDirectory, "runtimes", "linux-x64", "native", "libraylib.so");
        var table = ElfSymbolTable.Read(path, out string problem);

        Assert.True(table is not null, problem);
        // Imported symbols normally carry the value 0 in ELF, so a name counts only with a value
        // above it.
        foreach (string name in new[] { "InitWindow", "PollInputEvents", "glfwSetMouseButtonCallback", "glfwGetCurrentContext" })
            Assert.True(table.TryFindFunction(name, out ulong value) && value > 0, $"{name} is not in {path}");
    }

    [Fact]
    public void A_function_is_found_only_when_exactly_one_of_that_name_is_a_function()
    {
        // Type 2 marks a function and 1 a data object. "AloneX" and the later lookup of "Alon"
        // check that names match in full, neither by prefix nor by a longer name.
        byte[] image = Image(("Alone", 2, 0x1100), ("Twice", 2, 0x1200), ("Twice", 2, 0x1300), ("Data", 1, 0x1400), ("AloneX", 2, 0x1500));
        var table = ElfSymbolTable.Parse(image, out string problem);

        Assert.True(table is not null, problem);
        Assert.True(table.TryFindFunction("Alone", out ulong alone));
        Assert.Equal(0x1100UL, alone);
        Assert.False(table.TryFindFunction("Twice", out _));
        Assert.False(table.TryFindFunction("Data", out _));
        Assert.False(table.TryFindFunction("Alon", out _));
        Assert.False(table.TryFindFunction("Missing", out _));
    }

    [Theory]
    [InlineData("not an ELF file")]
    [InlineData("cut short")]
    [InlineData("section headers past the end")]
    [InlineData("symbols past the end")]
    [InlineData("no symbol table")]
    public void A_file_that_does_not_read_as_expected_gives_no_table_and_a_reason(string fault)
    {
        // Starts from a valid image of 311 bytes: 64 of header, 48 of symbols, 7 of names and 192
        // of section headers, so only the fault applied below can cause the refusal.
        byte[] image = Image(("Alone", 2, 0x1100));
        switch (fault)
        {
            // Padded beyond the 64-byte header, so the content and not the length is what is
            // wrong.
            case "not an ELF file": image = Encoding.ASCII.GetBytes("#!/bin/sh\necho this is not a library\n".PadRight(200)); break;
            // Forty bytes end just before the field that holds the section headers' offset.
            case "cut short": image = image[..40]; break;
            // Leaves 10 bytes where three headers need 192.
            case "section headers past the end": BinaryPrimitives.WriteUInt64LittleEndian(image.AsSpan(40), (ulong)image.Length - 10); break;
            // Skips the empty section header, then sets the symbol section's size field to 2^40
            // bytes.
            case "symbols past the end": BinaryPrimitives.WriteUInt64LittleEndian(image.AsSpan(SectionHeaders(image) + 64 + 32), 1UL << 40); break;
            // Turns the symbol section's type from 2 to 3, so no section of type 2 remains.
            case "no symbol table": BinaryPrimitives.WriteUInt32LittleEndian(image.AsSpan(SectionHeaders(image) + 64 + 4), 3); break;
        }

        Assert.Null(ElfSymbolTable.Parse(image, out string problem));
        Assert.False(string.IsNullOrEmpty(problem));
    }

    /// <summary>
    /// Reads back the offset Image stored at byte 40, so that field must still be intact when this
    /// is called.
    /// </summary>
    private static int SectionHeaders(byte[] image) => (int)BinaryPrimitives.ReadUInt64LittleEndian(image.AsSpan(40));

    // A 64-bit little-endian ELF image of three sections: none, the symbols, their names.
    private static byte[] Image(params (string Name, byte Type, ulong Value)[] symbols)
    {
        var names = new MemoryStream();
        names.WriteByte(0);
        // One extra 24-byte entry stays zero at the front, because ELF reserves symbol 0.
        var symbolBytes = new byte[24 * (symbols.Length + 1)];
        for (int i = 0; i < symbols.Length; i++)
        {
            var at = symbolBytes.AsSpan(24 * (i + 1));
            // The name's offset is taken before the name is written: "Alone" gets 1, after the
            // leading zero byte, and the next name gets 7.
            BinaryPrimitives.WriteUInt32LittleEndian(at, (uint)names.Length);
            at[4] = symbols[i].Type;
            BinaryPrimitives.WriteUInt64LittleEndian(at[8..], symbols[i].Value);
            names.Write(Encoding.ASCII.GetBytes(symbols[i].Name));
            names.WriteByte(0);
        }
        int symbolsAt = 64, namesAt = symbolsAt + symbolBytes.Length, headersAt = namesAt + (int)names.Length;
        var image = new byte[headersAt + 3 * 64];
        "\u007fELF"u8.CopyTo(image);
        // Byte 4 selects the 64-bit format and byte 5 little-endian order.
        image[4] = 2;
        image[5] = 1;
        BinaryPrimitives.WriteUInt64LittleEndian(image.AsSpan(40), (ulong)headersAt);
        BinaryPrimitives.WriteUInt16LittleEndian(image.AsSpan(58), 64);
        BinaryPrimitives.WriteUInt16LittleEndian(image.AsSpan(60), 3);
        symbolBytes.CopyTo(image, symbolsAt);
        names.ToArray().CopyTo(image, namesAt);
        // Header 0 stays zero as the empty section. Link 2 is the index of the names section,
        // where the symbols' name offsets are resolved.
        Section(image.AsSpan(headersAt + 64), type: 2, symbolsAt, symbolBytes.Length, link: 2);
        Section(image.AsSpan(headersAt + 128), type: 3, namesAt, (int)names.Length, link: 0);
        return image;
    }

    /// <summary>
    /// Fills only the type, offset, size and link; the other fields keep the zeros of the new
    /// array.
    /// </summary>
    private static void Section(Span<byte> header, uint type, int offset, int size, uint link)
    {
        BinaryPrimitives.WriteUInt32LittleEndian(header[4..], type);
        BinaryPrimitives.WriteUInt64LittleEndian(header[24..], (ulong)offset);
        BinaryPrimitives.WriteUInt64LittleEndian(header[32..], (ulong)size);
        BinaryPrimitives.WriteUInt32LittleEndian(header[40..], link);
    }
}
