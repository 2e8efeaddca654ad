/*
 * Tests the parental gate through its real popup in a MenuWorld: the random questions, the taps on
 * answers, the close button and the setting that turns the gate off. The test framework makes a
 * new instance of the class for each test, so each has its own world, disposed at the end. Random
 * draws come from GlobalRandom, which is seeded where the outcome depends on them. The product
 * belongs to the first button in the array, and it is the button's place among its siblings that
 * changes.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using Engine.Platform;
using Engine.UI;
using Game.Shell;
using Game.Tests.Support;

namespace Game.Tests.Shell;

/// <summary>The parental gate: its question and answers, where the right one stands, the close button and the switch that turns it off.</summary>
[Collection(TransitionCollection.Name)]
public sealed partial class ParentalGateTests : IDisposable
{
    private readonly MenuWorld _world = new();

    public void Dispose() => _world.Dispose();

    private ParentalGatePopup Gate() => _world.Host.Invoke(() => _world.UI.GetWindow<ParentalGatePopup>());

    /// <summary>
    /// The labels come in the order of the array and not as they stand on screen, so index 0 is the
    /// right answer.
    /// </summary>
    private string[] Labels(ParentalGatePopup gate) => _world.Host.Invoke(() => gate._buttonsText.Select(l => l.text).ToArray());

    /// <summary>
    /// Allows one digit with an optional minus for each factor, so "-3 x 7" matches and a factor of
    /// 10 does not.
    /// </summary>
    [GeneratedRegex(@"^What is (-?\d) x (-?\d)\?$")]
    private static partial Regex Question();

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Each_question_has_signed_factors_and_its_product_on_the_first_button_and_no_wrong_answer_equals_it(int seed)
    {
        var gate = Gate();
        // The gate exists before the seed is set, so that drawing its first question does not
        // shift the rounds below.
        _world.Host.Invoke(() => GlobalRandom.InitState(seed));
        var signs = new HashSet<(bool, bool)>();
        for (int round = 0; round < 60; round++)
        {
            // Reset draws a new question and new answers without opening the gate.
            _world.Host.Invoke(gate.Reset);
            var match = Question().Match(_world.Host.Invoke(() => gate._questionText.text));
            Assert.True(match.Success, _world.Host.Invoke(() => gate._questionText.text));
            int a = int.Parse(match.Groups[1].Value, CultureInfo.InvariantCulture), b = int.Parse(match.Groups[2].Value, CultureInfo.InvariantCulture);
            Assert.Equal((a, b), gate.Factors);
            Assert.InRange(Math.Abs(a), ParentalGatePopup.MinNumber, ParentalGatePopup.MaxNumber - 1);
            // The shown factors have a size from 2 to 8; 0 and 1 would make the question too
            // plain, and 9 lies outside the range.
            Assert.InRange(Math.Abs(b), 2, 8);
            signs.Add((a < 0, b < 0));
            var labels = Labels(gate);
            Assert.Equal(ParentalGatePopup.AnswerCount, labels.Length);
            Assert.Equal((a * b).ToString(CultureInfo.InvariantCulture), labels[0]);
            foreach (var wrong in labels[1..])
            {
                int d = int.Parse(wrong, CultureInfo.InvariantCulture);
                Assert.NotEqual(a * b, d);
                // Wrong answers stay near the product: for 3 x -4 their size lies between 2 and 12
                // + 23 = 35.
                Assert.InRange(Math.Abs(d), 2, Math.Abs(a * b) + 23);
            }
        }
        // Either factor may be negative.
        Assert.Equal(4, signs.Count);
    }

    [Fact]
    public void The_right_answer_changes_place_on_screen_and_still_reports_right_wherever_it_stands()
    {
        var gate = Gate();
        var answers = new List<bool>();
        _world.Host.Invoke(() =>
        {
            GlobalRandom.InitState(5);
            gate.SetCloseButton(false, null);
            gate.SetOnClickAction(answers.Add);
            gate.Open();
        });
        // Holds the sibling indexes that the right button took; more than one proves that it
        // moved.
        var places = new HashSet<int>();
        for (int round = 0; round < 12; round++)
        {
            _world.Host.Invoke(gate.Reset);
            _world.Host.RunFrame();
            places.Add(_world.Host.Invoke(() => gate._buttons[0].transform.GetSiblingIndex()));
            _world.Tap(_world.Host.Invoke(() => gate._buttons[0]));
            // The wrong button cycles through indexes 1, 2 and 3, so each wrong answer is tapped
            // four times in the 12 rounds.
            _world.Tap(_world.Host.Invoke(() => gate._buttons[1 + round % 3]));
        }
        Assert.True(places.Count > 1);
        Assert.Equal(Enumerable.Repeat(new[] { true, false }, 12).SelectMany(x => x), answers);
        // The gate never closes itself, and each answer clicks.
        Assert.NotNull(_world.Open<ParentalGatePopup>());
        // Two taps in each of 12 rounds give 24 clicks, for right and wrong answers alike.
        Assert.Equal(24, _world.Clicks);
    }

    [Fact]
    public void Without_the_close_button_the_back_control_does_nothing_and_a_close_button_set_twice_runs_its_action_once()
    {
        var gate = Gate();
        int closes = 0;
        _world.Host.Invoke(() =>
        {
            gate.SetCloseButton(false, null);
            gate.Open();
        });
        _world.Host.RunFrame();
        Assert.False(gate.HasCloseButton);
        // The point lies outside the gate's box, where the back control takes the tap.
        _world.Host.Pointer.Click(new System.Numerics.Vector2(60, 60));
        Assert.NotNull(_world.Open<ParentalGatePopup>());

        _world.Host.Invoke(() =>
        {
            gate.SetCloseButton(true, () => closes++);
            // The second action must replace the first: one tap gives 10, whereas keeping both
            // would give 11.
            gate.SetCloseButton(true, () => closes += 10);
        });
        Assert.True(gate.HasCloseButton);
        _world.Tap(_world.Host.Invoke(() => gate._closeButton));
        Assert.Equal(10, closes);
        // The back control, a tap beside the box, acts like the close button.
        _world.Host.Pointer.Click(new System.Numerics.Vector2(60, 60));
        Assert.Equal(20, closes);
    }

    [Fact]
    public void Switched_off_the_gate_reports_right_as_it_opens_and_an_owner_that_closes_it_then_keeps_it_closed()
    {
        var gate = Gate();
        _world.Host.Invoke(() => _world.Settings.ParentalGate = false);
        var answers = new List<bool>();
        _world.Host.Invoke(() =>
        {
            // The callback closes the gate while Open is still running, and Open must not show it
            // again afterwards.
            gate.SetOnClickAction(right =>
            {
                answers.Add(right);
                gate.Close();
            });
            gate.Open();
        });
        Assert.Equal([true], answers);
        Assert.Null(_world.Open<ParentalGatePopup>());

        // With no callback it just shows a question.
        _world.Host.Invoke(gate.Open);
        Assert.NotNull(_world.Open<ParentalGatePopup>());
        Assert.Matches(Question(), _world.Host.Invoke(() => gate._questionText.text));
        Assert.Equal("For grown-ups only. Please ask a parent!", _world.Host.Invoke(() => gate._askYourParentText.text));
        // The callback of the first opening must not be called a second time.
        Assert.Equal([true], answers);
    }
}
