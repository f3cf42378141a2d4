/*
 * Checks the SafeInvoke extension methods on Action delegates of zero to four arguments. The plain
 * forms call the delegate and let its exceptions through; the guarded forms take an exception
 * callback as last argument and hand the exception to it. Both do nothing on a null delegate,
 * which is why the calls can be made on one at all.
 */
namespace Game.Tests.Core;

public sealed class ActionExtentionsTests
{
    [Fact]
    public void AnEmptyCallbackDoesNothingInEveryForm()
    {
        // Fails the test if a guarded form reports an exception for a null delegate.
        Action<Exception> fail = e => Assert.Fail("no exception expected: " + e);
        ((Action?)null).SafeInvoke();
        ((Action<int>?)null).SafeInvoke(1);
        ((Action<int, int>?)null).SafeInvoke(1, 2);
        ((Action<int, int, int>?)null).SafeInvoke(1, 2, 3);
        ((Action<int, int, int, int>?)null).SafeInvoke(1, 2, 3, 4);
        ((Action?)null).SafeInvoke(fail);
        ((Action<int>?)null).SafeInvoke(1, fail);
        ((Action<int, int>?)null).SafeInvoke(1, 2, fail);
        ((Action<int, int, int>?)null).SafeInvoke(1, 2, 3, fail);

        // With nothing to call, a missing exception callback is never needed.
        Action<Exception>? none = null;
        ((Action?)null).SafeInvoke(none!);
        ((Action<int>?)null).SafeInvoke(1, none!);
        ((Action<int, int>?)null).SafeInvoke(1, 2, none!);
        ((Action<int, int, int>?)null).SafeInvoke(1, 2, 3, none!);
    }

    [Fact]
    public void ThePlainFormsCallWithTheArgumentsAndLetExceptionsThrough()
    {
        var seen = new List<string>();
        Action<int, string> two = (a, b) => seen.Add(a + b);
        two.SafeInvoke(4, "x");
        // The leading empty string makes this a concatenation, so the arguments give "1234" in
        // order rather than their sum, 10.
        Action<int, int, int, int> four = (a, b, c, d) => seen.Add("" + a + b + c + d);
        four.SafeInvoke(1, 2, 3, 4);
        Assert.Equal(new[] { "4x", "1234" }, seen);

        Action<int> throwing = _ => throw new InvalidOperationException("from handler");
        Assert.Equal("from handler", Assert.Throws<InvalidOperationException>(() => throwing.SafeInvoke(1)).Message);
    }

    [Fact]
    public void TheGuardedFormsHandTheExceptionToTheirCallbackAndReturn()
    {
        var caught = new List<string>();
        Action<Exception> onException = e => caught.Add(e.Message);
        // Each message holds the argument count and then the arguments, so "2:56" proves that 5
        // and 6 arrived in that order. The next call runs only if the one before returned
        // normally.
        Action none = () => throw new InvalidOperationException("0");
        Action<int> one = a => throw new InvalidOperationException("1:" + a);
        Action<int, int> two = (a, b) => throw new InvalidOperationException("2:" + a + b);
        Action<int, int, int> three = (a, b, c) => throw new InvalidOperationException("3:" + a + b + c);
        none.SafeInvoke(onException);
        one.SafeInvoke(5, onException);
        two.SafeInvoke(5, 6, onException);
        three.SafeInvoke(5, 6, 7, onException);
        Assert.Equal(new[] { "0", "1:5", "2:56", "3:567" }, caught);
    }
}
