namespace Tools.Fuzz;

/// <summary>How a case went in one of the ways in, from the best to the worst.</summary>
internal enum Outcome
{
    /// <summary>The menu opened, ready to play (a program: it ran to its end, exit 0).</summary>
    Menu,

    /// <summary>The reason is on screen, in place of the menu or in the host's message (a program: one line naming the changed file, exit 1 or 2).</summary>
    Message,

    /// <summary>An error was logged, or a program's line written, that names none of the changed files.</summary>
    Unnamed,

    /// <summary>A component's call failed; the frame loop caught it and went on.</summary>
    ComponentFault,

    /// <summary>Neither the menu nor a message within the frames.</summary>
    Stuck,

    /// <summary>An exception escaped the start-up or a frame; a program wrote a stack trace or crashed.</summary>
    Unhandled,

    /// <summary>The case did not finish at all.</summary>
    Hang,
}
