namespace Wordwright.Engine.Ui;

/// <summary>What an input field accepts.</summary>
public enum InputContentType
{
    /// <summary>Any character.</summary>
    Standard,

    /// <summary>Letters and digits.</summary>
    Alphanumeric,

    /// <summary>Words of letters separated by single spaces or apostrophes, each capitalised.</summary>
    Name,

    /// <summary>Digits with an optional leading minus.</summary>
    IntegerNumber,
}
